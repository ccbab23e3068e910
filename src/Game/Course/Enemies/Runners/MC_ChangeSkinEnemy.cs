using Game.Player.Character;

namespace Game.Course.Enemies;

/// <summary>
/// The runner's costume: the player's costume component, so a runner wears any of the toddler's skin models.
/// A runner keeps the one it is given for life; the others are dropped so a crowd carries one model each.
/// </summary>
public class MC_ChangeSkinEnemy : MC_ChangeCostumePlayerParkour
{
    /// <summary>Shows skin <paramref name="id"/> (wrapping like the player's) and lets go of the other models.</summary>
    public void WearSkin(int id)
    {
        if (listCharModels.Length == 0) return;
        SetPlayerModel(id);
        SetHair(idSkin);
        GameObject worn = listCharModels[idSkin];
        foreach (GameObject model in listCharModels)
            if (model != worn) DestroyImmediate(model);
        listCharModels = [worn];
        listCharModelsAnimatorController = worn.GetComponent<Engine.Animation.Animator>() is { } animator ? [animator] : [];
        listHairs = idSkin < listHairs.Length ? [listHairs[idSkin]] : [];
        // idSkin stays the skin worn; with one model left, later calls wrap onto it.
        costumes = idSkin < costumes.Length ? [costumes[idSkin]] : [];
    }
}
