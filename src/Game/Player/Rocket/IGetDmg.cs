namespace Game.Player.Rocket;

/// <summary>Something a rocket damages (the police chaser, the boss).</summary>
public interface IGetDmg
{
    void GetDmg(int dmg);
}
