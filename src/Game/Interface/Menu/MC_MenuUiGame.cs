using Engine.Objects;
using Game.Boot;
using Game.Core;

namespace Game.Interface.Menu;

/// <summary>
/// Least form of the menu: stands in until the menu's own version lands. It only does what the start-up
/// flow needs: the start routine that waits for the overlay, the movement-control switch and the fake
/// loading screen.
/// </summary>
public class MC_MenuUiGame : Behaviour
{
    /// <summary>On-screen movement controls and the camera button, shown only while the player may move.</summary>
    public GameObject? uiMove;

    public bool acInput { get; private set; }

    public void SetAcInput(bool value)
    {
        acInput = value;
        if (uiMove != null) uiMove.SetActive(value);
    }

    /// <summary>Waits for the in-scene loading overlay to finish; the real menu then sets up the markers and camera.</summary>
    public IEnumerator<object?> Ie_DelayStartGame()
    {
        while (MC_LoadingUi.Ins == null || !MC_LoadingUi.Ins.isLoaded) yield return null;
    }

    /// <summary>Shows the in-game loading panel for ten frames, then runs <paramref name="action"/>.</summary>
    public IEnumerator<object?> FakeLoadingScreenGeneral(Action? action)
    {
        GameObject? panel = MC_GameManager.Instance.LoadingScreen;
        if (panel != null) panel.SetActive(true);
        for (int i = 0; i < 10; i++) yield return null;
        if (panel != null) panel.SetActive(false);
        action?.Invoke();
    }
}
