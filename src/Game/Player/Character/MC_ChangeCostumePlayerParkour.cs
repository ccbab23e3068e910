/*
 * Picks one model and one hair out of parallel lists by skin id. SetPlayerModel also points the
 * animation handler on the same object at the new model's animator and tells the character switch
 * manager, so later animation calls reach the visible model. Hair is chosen by a separate call to
 * SetHair.
 */
using Engine.Animation;
using Engine.Tweening;
using Game.Player.Rocket;

namespace Game.Player.Character;

/// <summary>Shows the model and the hair of a skin id; ids past the lists wrap around.</summary>
public class MC_ChangeCostumePlayerParkour : Behaviour
{
    public MC_ChangeShaderSkin[] costumes = [];
    public MC_PlayerAnimationHandler? Baby_PlayerAnimationHandler;
    public GameObject[] listHairs = [];
    public GameObject[] listCharModels = [];
    public Animator[] listCharModelsAnimatorController = [];
    public int idSkin;
    public Color color = Color.White;
    public Tween? tw;

    public virtual void SetPlayerModel(int idSkin)
    {
        // An empty list has to leave here, since the wrap below would divide by zero.
        if (listCharModels.Length == 0) return;
        foreach (GameObject model in listCharModels)
            if (model.ActiveSelf) model.SetActive(false);
        // With 5 models, id 7 shows model 2; the wrapped id is what gets stored and passed on.
        idSkin %= listCharModels.Length;
        this.idSkin = idSkin;
        GameObject shown = listCharModels[idSkin];
        shown.SetActive(true);
        MC_PlayerAnimationHandler? handler = GetComponent<MC_PlayerAnimationHandler>();
        // Written straight to the field, so the swap happens even while the handler's isRunAnim is
        // off, when SetAnimController would ignore it.
        if (handler != null)
            handler._playerAnims = idSkin < listCharModelsAnimatorController.Length ? listCharModelsAnimatorController[idSkin] : shown.GetComponent<Animator>();
        SwitchCharManager.Ins?.SwitchChar(idSkin);
    }

    public virtual void SetHair(int idSkin) => ShowOnly(listHairs, idSkin);

    internal static void ShowOnly(GameObject[] items, int id)
    {
        if (items.Length == 0) return;
        id %= items.Length;
        for (int i = 0; i < items.Length; i++) items[i].SetActive(i == id);
    }

    public void ChangeColor(Action? action, bool loop, bool isHair) => action?.Invoke();

    public void changeAnim(Animator? anim) => Baby_PlayerAnimationHandler?.SetAnimController(anim);

    public void ChangeCostume(int idCostume) { }
}
