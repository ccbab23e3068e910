namespace Game.Player.Character;

/// <summary>The player's costume that also keeps the worn skin's number, stepping through the costumes.</summary>
public class MC_ChangeSkinPlayer : MC_ChangeCostumePlayerParkour
{
    public int idCurrent;

    protected override void Start() => SetSkin();

    public void SetSkin() => idCurrent = MC_SavePref.GetIdSkin();

    public void ChangeSkin(bool isNext)
    {
        int count = costumes.Length;
        if (count == 0) return;
        idCurrent += isNext ? 1 : -1;
        if (idCurrent < 0) idCurrent = count - 1;
        else if (idCurrent >= count) idCurrent = 0;
    }

    public void ChangeSkin(int idSkin) => idCurrent = Math.Max(0, idSkin);
}
