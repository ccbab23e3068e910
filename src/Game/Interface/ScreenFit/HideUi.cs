using Engine.UI;

namespace Game.Interface.ScreenFit;

/// <summary>A button's way to hide and show a part of the interface; hidden parts take no clicks.</summary>
public class HideUi : Behaviour
{
    public CanvasGroup? canvasGr;
    public bool isOff;

    /// <summary>The first call hides, the next shows, and so on.</summary>
    public void TurnOffUi()
    {
        if (canvasGr is null)
        {
            Debug.LogWarning($"HideUi on {GameObject.Name} has no canvas group");
            return;
        }
        bool hide = !isOff;
        canvasGr.Alpha = hide ? 0f : 1f;
        // An invisible panel must not catch the clicks meant for what is under it.
        canvasGr.Interactable = !hide;
        canvasGr.BlocksRaycasts = !hide;
        isOff = !isOff;
    }
}
