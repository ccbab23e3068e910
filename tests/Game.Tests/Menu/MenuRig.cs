/*
 * Builds the small scene the menu tests share and clears it away afterwards. The constructor adds
 * the manager and menu to an inactive object, connects them to the camera, player, clock and
 * button parts, and then activates the object and runs one frame. Both scripts therefore wake with
 * their references already filled.
 */
using Engine.Timing;
using Engine.Rendering.Cameras;
using Engine.UI;
using Game.Interface.Hud;
using Game.Interface.Menu;
using Game.Player;

namespace Game.Tests.Menu;

/// <summary>
/// A game manager with the menu, a follow camera at 60°, the player, a clock and the transform button's
/// parts: enough of "MainScene" for the menu's own operations.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    /// <summary>
    /// Must stay the first field: initialisers run in order, and the ones below already create game
    /// objects.
    /// </summary>
    public readonly HeadlessHost Host = new();
    public readonly MC_GameManager Gm;
    public readonly MC_MenuUiGame Menu;
    public readonly VirtualCamera Camera;
    public readonly MC_PlayerProcessing Player;
    public readonly MC_ClockCounter Clock;
    public readonly Button TransformButton;
    public readonly Image Fill;
    public readonly Text Seconds;
    public readonly GameObject Hud = new("HUD");
    public readonly GameObject PauseMenu = new("PauseMenu");
    public readonly GameObject Loading = new("LoadingPanel");

    public MenuRig(Action<MC_MenuUiGame>? configure = null)
    {
        var managerGo = new GameObject("GameManager");
        managerGo.SetActive(false);
        Gm = managerGo.AddComponent<MC_GameManager>();
        Menu = managerGo.AddComponent<MC_MenuUiGame>();
        Gm.menuManager = Menu;
        Gm.gameUI = Hud;
        Gm.LoadingScreen = Loading;
        Loading.SetActive(false);
        PauseMenu.SetActive(false);

        Camera = new GameObject("Follow").AddComponent<VirtualCamera>();
        Camera.FieldOfView = 60f;
        Player = new GameObject("Player").AddComponent<MC_PlayerProcessing>();
        Gm.playerBehaviour = Player;

        var clockGo = new GameObject("Clock");
        // The clock hangs under the HUD, so hiding the HUD makes the clock inactive too.
        clockGo.Transform.SetParent(Hud.Transform, false);
        Clock = clockGo.AddComponent<MC_ClockCounter>();
        // Off at first, so a test can see that a new game switches it on.
        Clock.Enabled = false;
        Gm.clockCounter = Clock;

        TransformButton = new GameObject("Transform").AddComponent<Button>();
        Fill = new GameObject("Fill").AddComponent<Image>();
        Seconds = new GameObject("Seconds").AddComponent<Text>();

        Menu.virtualCamera = Camera;
        // Two steps of 10 from 60 put the closest zoom at 40.
        Menu.fovToIncrease = 10f;
        Menu.increaseAmount = 2;
        Menu.lerpSpeed = 0.2f;
        Menu.pauseMenu = PauseMenu;
        Menu.btn_Transform = TransformButton;
        Menu.fillTransform = Fill;
        Menu.textTimeReloadTransform = Seconds;
        // The disguise lasts 5 seconds and the wait after it 3, so a full round takes 8.
        Menu.timeReload = 5f;
        Menu.timeWait = 3f;
        // The caller's last chance to change the menu before it wakes.
        configure?.Invoke(Menu);
        managerGo.SetActive(true);
        Host.Step();
    }

    public void Dispose()
    {
        // The time scale is static and outlives the rig, so a test that ended paused would freeze
        // the next one.
        Time.TimeScale = 1f;
        Host.Dispose();
    }
}
