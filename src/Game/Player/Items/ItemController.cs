/*
 * Runs one use of a world item, from ActionInteract through StartAction to RunFinish. StartAction
 * checks the held thing, takes or gives it through PlayReferences, marks the item as run, then
 * plays the start effects and, unless it is waiting for its pair, the finish effects. isRun blocks
 * further uses until OnEnable or FinishLoop clears it. FinishLoop can also flip the direction of
 * the next finish.
 */
using Game.Audio;
using Engine.Rendering;
using Engine.Tweening;
using Game.Interface.Popup;
using Game.Player.Inventory;

namespace Game.Player.Items;

/// <summary>
/// A world item the toddler uses by walking into it or tapping it: it may give or take a thing, play the
/// attack, then drive its start and finish effects. It runs once until reset.
/// </summary>
public class ItemController : Behaviour, Iinteractive
{
    public const float AttackIdleDelay = 0.2f;

    public typeItem typeItem;
    public IStartinteractive?[] ItemRunStart = [];
    public IStartinteractive?[] ItemCurrentFinish = [];
    public typeKey typeKey;
    public bool isLoop;
    public typeMainItem typeMainItem;
    public Renderer? renderLight;
    public Color colorStart = new(1, 0, 0, 1), colorTarget = new(0, 1, 0, 1);
    public bool isUseKey, isRemoveKey;
    /// <summary>
    /// The other receiver of a two-box pair. If A is filled first, B has not run and A stops before
    /// its finish; when B is filled, A has run and B finishes.
    /// </summary>
    public ItemController? itemControllerNext;
    public Action? actionStart;
    public GameObject? tutorial;
    public nameAudio nameAudio;
    public bool isTurnOffHint;
    public Action? actionFinish;
    public bool isRun, isRunAgain;

    public bool IsRun => isRun;

    protected override void OnEnable() => isRun = false;

    protected override void Start() => ResetState();

    public void ActionInteract() => StartAction();

    public void StartAction()
    {
        if (isRun) return;
        PlayReferences inventory = PlayReferences.Instance;
        // Asking is free: a box handed over here would be gone before the kind's own check below.
        if (isUseKey && !inventory.HasItem(typeKey)) return;
        // A refusal returns before isRun is set, so the item can be tried again. Rotation has no
        // case and goes straight on to the effects.
        switch (typeItem)
        {
            case typeItem.Attack:
                PlayReferences.animPlayer?.SetTrigger("attack");
                Tween.Delay(AttackIdleDelay, () => PlayReferences.animPlayer?.SetTrigger("idle"));
                break;
            case typeItem.setKey:
                // A plain box is handed over by this call; other kinds stay held unless RemoveKey
                // below takes them.
                if (!inventory.GetDataPlayer(typeKey)) return;
                break;
            case typeItem.GetKey:
                if (!inventory.SetDataPlayer(typeKey)) return;
                break;
        }
        RemoveKey();
        if (tutorial != null && tutorial.ActiveSelf) tutorial.SetActive(false);
        // Set before the callbacks and effects, so a call back into StartAction from one of them
        // returns at once.
        isRun = true;
        actionStart?.Invoke();
        foreach (IStartinteractive? effect in ItemRunStart) effect?.StartAction(null, false);
        if (typeMainItem == typeMainItem.turnLight) SetLamp(colorTarget);
        RunAudioPlay();
        // Of a two-box pair only the receiver that gets the second box finishes.
        if (typeItem == typeItem.setKey && typeKey == typeKey.box && itemControllerNext != null && !itemControllerNext.isRun) return;
        if (isTurnOffHint) MC_PopupManager.Ins?.TurnButtonHint(true);
        RunFinish();
    }

    private void RunFinish()
    {
        if (ItemCurrentFinish.Length > 0)
        {
            // Each effect receives the same actionFinish, so it runs once for every effect that
            // reports completion.
            foreach (IStartinteractive? effect in ItemCurrentFinish) effect?.StartAction(actionFinish, isRunAgain);
        }
        else
        {
            actionFinish?.Invoke();
        }
    }

    /// <summary>
    /// Makes the item usable again. With isLoop on, the first finish plays forwards, the next
    /// backwards, and so on.
    /// </summary>
    public void FinishLoop()
    {
        isRun = false;
        if (isLoop) isRunAgain = !isRunAgain;
    }

    public void RemoveKey()
    {
        if (isUseKey && isRemoveKey) PlayReferences.Instance.RemoveKey(typeKey);
    }

    public void ShowTutorial()
    {
        if (tutorial != null && !isRun) tutorial.SetActive(true);
    }

    public void RunAudioPlay() => IStartinteractive.Play(nameAudio);

    /// <summary>
    /// Restores the lamp colour only; isRun is left as it is.
    /// </summary>
    public void ResetState()
    {
        if (typeMainItem == typeMainItem.turnLight) SetLamp(colorStart);
    }

    private void SetLamp(Color color)
    {
        if (renderLight == null) return;
        // Surface and glow get the same colour so that the lamp changes as a whole.
        renderLight.Material.SetColor(Material.ColorProperty, color);
        renderLight.Material.SetColor(Material.EmissionProperty, color);
    }
}
