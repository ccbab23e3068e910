using API.Ads;
using Engine.Hosting;
using Engine.Input;
using Engine.Objects;
using Engine.Timing;
using Engine.UI;
using Game.Boot;
using Game.Content.Tests.Fixtures;
using Game.Core;
using Game.Interface.Hud;
using Game.Interface.Popup;
using Game.Interface.Settings;
using Game.Interface.Shop;
using Game.Player.Input;
using Game.Services.Platform.Ads;

namespace Game.Content.Tests.Menu;

/// <summary>
/// The shipped game driven by the keyboard alone and by the pad alone, never the mouse: the pause menu, the
/// main menu with its panels to a started game, the settings screen, the shop; each step checks where focus is.
/// </summary>
public sealed class KeysAndPadOnlyScenarioTests : IDisposable
{
    private readonly GameLaunch _launch = new("toddle-keysonly-");

    public void Dispose() => _launch.Dispose();

    /// <summary>The inputs of one device for the menu moves.</summary>
    public sealed record Device(string Name, object Up, object Down, object Left, object Right, object Confirm, object Back, object Pause)
    {
        public override string ToString() => Name;
    }

    private static readonly Device Keys = new("keys", Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow, Key.Enter, Key.Escape, Key.Escape);
    private static readonly Device Pad = new("pad", GamepadButton.DpadUp, GamepadButton.DpadDown, GamepadButton.DpadLeft, GamepadButton.DpadRight,
        GamepadButton.South, GamepadButton.East, GamepadButton.Start);

    public static TheoryData<Device> Devices => new() { Keys, Pad };

    private static MC_GameManager Gm => MC_GameManager.Instance;
    private static UiFocus Focus => EventSystem.Focus;
    private static string? Focused => Focus.Current?.GameObject.Name;

    private static void Tap(HeadlessHost host, object input, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            if (input is Key k) host.Input.Press(k); else host.Input.Press((GamepadButton)input);
            host.RunFrames(1);
            if (input is Key k2) host.Input.Release(k2); else host.Input.Release((GamepadButton)input);
            host.RunFrames(1);
        }
        host.Enter();
    }

    /// <summary>Lets a panel's slide and the loads settle.</summary>
    private static void Settle(HeadlessHost host)
    {
        host.RunSeconds(0.8f);
        host.Enter();
    }

    private HeadlessHost Play(bool pastACheckpoint = false)
    {
        if (pastACheckpoint)
        {
            // a run under way: New game asks before it throws the run away
            var store = new Engine.Storage.KeyValueStore(_launch.ProgressFile);
            store.SetInt("idMap", 0);
            store.SetInt("IdOrder", 2);
            store.SetInt("CheckPoint", 3);
            store.Save();
        }
        HeadlessHost host = _launch.Launch();
        Assert.True(GameLaunch.RunUntil(host, GameLaunch.Playing), "never reached play");
        host.RunFrames(2);
        host.Enter();
        return host;
    }

    private static GameObject Named(string name)
        => EngineObject.FindObjectsOfType<RectTransform>(includeInactive: true).Select(r => r.GameObject).First(g => g.Name == name && g.ActiveInHierarchy);

    private static bool InMenu() => Gm.mainUI!.ActiveSelf && !Gm.gameUI!.ActiveSelf && !Gm.LoadingScreen!.ActiveSelf;

    [Theory]
    [MemberData(nameof(Devices))]
    public void PauseMenu_OpensAndCloses_AndTheMainMenuAndItsPanels_LeadToAStartedGame(Device device)
    {
        using HeadlessHost host = Play(pastACheckpoint: true);
        GameObject pause = Gm.menuManager!.pauseMenu!;

        Tap(host, device.Pause);
        Assert.True(pause.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("Resume", Focused);
        Assert.True(Focus.Visible);
        Tap(host, device.Back);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(GameLaunch.Playing());

        // pause again, down to Home and into the main menu
        Tap(host, device.Pause);
        Tap(host, device.Down, 2);
        Assert.Equal("Home", Focused);
        Tap(host, device.Confirm);
        Assert.True(GameLaunch.RunUntil(host, () => InMenu() && MC_LoadingUi.Ins is { isLoaded: true }), "never reached the menu");
        Settle(host);
        Assert.Equal("Play", Focused);

        // New game asks first; Back keeps the run, and focus comes back to New game
        Tap(host, device.Down);
        Assert.Equal("NewGame", Focused);
        Tap(host, device.Confirm);
        Settle(host);
        Assert.True(Named("ConfirmNewGame").ActiveSelf);
        Assert.Equal("Yes", Focused);
        Tap(host, device.Right);
        Assert.Equal("No", Focused);
        Tap(host, device.Back);
        Assert.False(Gm.mainUI!.Transform.Find("ConfirmNewGame")!.GameObject.ActiveSelf);
        Assert.Equal("NewGame", Focused);

        // the settings panel: its pad buttons by keys, closed by Confirm on Close
        Tap(host, device.Down);
        Assert.Equal("Settings", Focused);
        Tap(host, device.Confirm);
        Settle(host);
        GameObject panel = Gm.mainUI.Transform.Find("SettingsPanel")!.GameObject;
        Assert.True(panel.ActiveSelf);
        Assert.Equal("Close", Focused);
        Tap(host, device.Up);
        Assert.Contains(Focused, new[] { "FreePad", "FourWayPad" });
        Tap(host, device.Down);
        Assert.Equal("Close", Focused);
        Tap(host, device.Confirm);
        Assert.False(panel.ActiveSelf);
        Assert.Equal("Settings", Focused);

        // up to Play, which wraps from the top too
        Tap(host, device.Up, 2);
        Assert.Equal("Play", Focused);
        Tap(host, device.Confirm);
        Assert.True(GameLaunch.RunUntil(host, GameLaunch.Playing, 1200), "Play did not start the game");
        host.RunFrames(3);
        host.Enter();
        Assert.True(Gm.gameUI!.ActiveSelf);
        Assert.False(Focus.MenuOpen); // in play the arrows are the player's again
    }

    /// <summary>A screen another part of the game adds from the standard buttons gets the same keys with no code of its own.</summary>
    [Theory]
    [MemberData(nameof(Devices))]
    public void TheMapScreen_IsDrivenLikeEveryOtherMenu_AndItsCurrentMapStartsOver(Device device)
    {
        using HeadlessHost host = Play();
        Tap(host, device.Pause);
        Tap(host, device.Down, 2);
        Tap(host, device.Confirm);
        Assert.True(GameLaunch.RunUntil(host, () => InMenu() && MC_LoadingUi.Ins is { isLoaded: true }), "never reached the menu");
        Settle(host);

        Tap(host, device.Down, 2);
        Assert.Equal("Settings", Focused);
        Tap(host, device.Right);
        Assert.Equal("Maps", Focused);
        Tap(host, device.Confirm);
        Settle(host);
        GameObject screen = Named("MapSelect");
        Assert.Equal("Map0", Focused); // the map being played
        Tap(host, device.Right);
        Assert.Equal("Map1", Focused);
        Tap(host, device.Back);
        Assert.False(screen.ActiveSelf);
        Assert.Equal("Maps", Focused);

        Tap(host, device.Confirm);
        Settle(host);
        Assert.Equal("Map0", Focused);
        MC_SavePref.SetIdOrder(3);
        Tap(host, device.Confirm);
        Assert.True(GameLaunch.RunUntil(host, GameLaunch.Playing, 1200), "the map did not start over");
        Assert.Equal(0, MC_SavePref.GetIdOrder());
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void SettingsScreen_FromThePauseMenu_IsChangedAndClosed(Device device)
    {
        using HeadlessHost host = Play();
        SettingsController controller = EngineObject.FindObjectOfType<SettingsController>()!;
        SettingsScreen screen = EngineObject.FindObjectOfType<SettingsScreen>(includeInactive: true)!;
        PlayerSettings before = controller.Current;

        Tap(host, device.Pause);
        Tap(host, device.Down, 3);
        Assert.Equal("Settings", Focused);
        Tap(host, device.Confirm);
        Assert.True(screen.IsOpen);
        Assert.Equal("Close", Focused);

        // Close, left to Reset, up the left column to the invert switch
        Tap(host, device.Left);
        Assert.Equal("Reset", Focused);
        Tap(host, device.Up, 9);
        Assert.Equal("Invert camera Y Choice", Focused);
        Tap(host, device.Confirm);
        Assert.Equal(!before.InvertY, controller.Current.InvertY);
        Assert.True(screen.IsOpen);

        // up to the music slider, which takes left and right itself
        Tap(host, device.Up, 4);
        Assert.Equal("Music volume Slider", Focused);
        Tap(host, device.Left, 2);
        Assert.Equal(before.MusicVolume - 0.1f, controller.Current.MusicVolume, 3);
        Assert.Equal("Music volume Slider", Focused);

        // a slider keeps left and right: down to a switch, then across to the bindings, where Confirm asks for
        // the new input and the prompt takes it alone
        bool pad = device == Pad;
        Tap(host, device.Down, 4);
        Assert.Equal("Invert camera Y Choice", Focused);
        Tap(host, device.Right, pad ? 2 : 1);
        string binding = pad ? "MoveRightPad" : "MoveRightKey";
        Assert.Equal(binding, Focused);
        Tap(host, device.Confirm);
        Assert.Equal((DesktopAction.MoveRight, pad), screen.waiting);
        Tap(host, pad ? GamepadButton.North : Key.K);
        Assert.Null(screen.waiting);
        if (pad) Assert.Equal(GamepadButton.North, controller.Bindings.PadOf(DesktopAction.MoveRight));
        else Assert.Equal(Key.K, controller.Bindings.KeyOf(DesktopAction.MoveRight));
        Assert.Equal(binding, Focused);
        Assert.True(screen.IsOpen);
        // the D-pad and the arrows still steer the menu with "move right" bound elsewhere
        Tap(host, device.Left);
        Tap(host, device.Right);
        Assert.Equal(binding, Focused);

        Tap(host, device.Back);
        Assert.False(screen.IsOpen);
        Assert.True(Gm.menuManager!.pauseMenu!.ActiveSelf);
        Assert.Equal("Settings", Focused);
        Tap(host, device.Back);
        Assert.False(Gm.menuManager.pauseMenu.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void Shop_BuysWearsAndCloses(Device device)
    {
        using HeadlessHost host = Play();
        LocalAdNetwork.Current.ViewerChooser = null;
        LocalAdNetwork.Current.Viewer = new ScriptedAdViewer(AdViewerAction.Watch);
        MC_ShopProcess shop = GameController.Instance.shopSkin!;
        MC_ShopScreen screen = EngineObject.FindObjectOfType<MC_ShopScreen>(includeInactive: true)!;

        Tap(host, device == Keys ? Key.Tab : GamepadButton.Select);
        Assert.True(screen.IsOpen);
        Assert.Equal("Skin0", Focused);

        // down the middle column and right to the corner skin, locked, then on to its offer
        Tap(host, device.Right);
        Tap(host, device.Down, 2);
        Tap(host, device.Right);
        Assert.Equal("Skin8", Focused);
        Assert.Equal(8, screen.highlighted);
        Assert.True(screen.HighlightedLocked);
        Tap(host, device.Right);
        Assert.Equal("GetSkin", Focused);
        Assert.True(GameLaunch.RunUntil(host, () => AdManager.Ins!.IsRewardVideoAvailable(), 6000), "no rewarded video ever loaded");
        Tap(host, device.Confirm);
        if (MC_PopupManager.Ins!.IsShown(PopupName.watchAds))
        {
            Assert.Equal("Yes", Focused); // the watch-an-ad question over the shop
            Tap(host, device.Confirm);
        }
        Assert.True(GameLaunch.RunUntil(host, () => MC_ShopScreen.AdProgress(8).Watched == 1, 3000), "the ad brought nothing");
        host.RunFrames(2);
        host.Enter();
        Assert.True(screen.IsOpen);
        Assert.Equal("GetSkin", Focused);

        // wear an owned skin: back into the grid, to the one just unlocked
        shop.UnLockSin(3);
        Tap(host, device.Left);
        Assert.Equal("Skin8", Focused);
        Tap(host, device.Up);
        Tap(host, device.Left, 2);
        Assert.Equal("Skin3", Focused);
        Tap(host, device.Confirm);
        Assert.Equal(3, shop.idSkinCur);

        Tap(host, device.Back);
        Assert.False(screen.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void TheWatchAdOfferAndTheWinPanel_AnswerConfirmAndBack(Device device)
    {
        using HeadlessHost host = Play();
        MainSceneButtons(out Button yes, out Button no, out Button next);
        var pressed = new List<string>();
        yes.OnClick.AddListener(() => pressed.Add("yes"));
        no.OnClick.AddListener(() => pressed.Add("no"));
        next.OnClick.AddListener(() => pressed.Add("next"));

        Gm.menuManager!.SetPause(true);
        Gm.menuManager.ActivateMenu(Gm.adMenu);
        host.RunFrames(2);
        host.Enter();
        Assert.Equal("Yes", Focused);
        Tap(host, device.Back);
        Assert.Equal(["no"], pressed);

        Gm.adMenu!.SetActive(false);
        Gm.winScreen!.SetActive(true);
        Settle(host);
        Assert.Equal("NextStage", Focused);
        Tap(host, device.Confirm);
        Assert.Equal(["no", "next"], pressed);
    }

    private static void MainSceneButtons(out Button yes, out Button no, out Button next)
    {
        yes = Gm.adMenu!.Transform.Find("Yes")!.GameObject.GetComponent<Button>()!;
        no = Gm.adMenu.Transform.Find("No")!.GameObject.GetComponent<Button>()!;
        next = Gm.winScreen!.Transform.Find("NextStage")!.GameObject.GetComponent<Button>()!;
    }

    [Fact]
    public void TheHudHints_ShowPadGlyphsAfterThePad_AndTheKeysAfterAKey()
    {
        using HeadlessHost host = Play();
        PadHints hints = EngineObject.FindObjectOfType<PadHints>()!;
        Text keys = hints.keysText!;
        Assert.False(hints.ShowingPad);
        Assert.True(keys.Enabled);

        Tap(host, GamepadButton.LeftShoulder);
        Assert.True(hints.ShowingPad);
        Assert.False(keys.Enabled);
        // the jump glyph is the bound button's
        Assert.Equal("GlyphSouth", GlyphBefore(hints, "jump"));

        Tap(host, Key.Q);
        Assert.False(hints.ShowingPad);
        Assert.True(keys.Enabled);

        // a rebinding shows at once in the glyphs
        SettingsController controller = EngineObject.FindObjectOfType<SettingsController>()!;
        controller.BindPad(DesktopAction.Jump, GamepadButton.West);
        host.Input.RightStick = new Engine.Mathematics.Vector2(0.9f, 0f);
        host.RunFrames(2);
        host.Input.RightStick = Engine.Mathematics.Vector2.Zero;
        host.Enter();
        Assert.True(hints.ShowingPad);
        Assert.Equal("GlyphWest", GlyphBefore(hints, "jump"));
        Assert.Equal("GlyphSouth", GlyphBefore(hints, "zoom")); // swapped with the jump's old button
    }

    private static string GlyphBefore(PadHints hints, string label)
    {
        var children = hints.Row!.Transform.Children.Select(c => c.GameObject.Name).ToList();
        return children[children.IndexOf("Label " + label) - 1];
    }
}
