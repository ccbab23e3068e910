using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using Game.Boot;
using Game.Content.Scenes;
using Game.Core;
using Game.Interface.Menu;

using Game.Content.Tests.Fixtures;

namespace Game.Content.Tests.Menu;

/// <summary>
/// The menu flow from launch on a headless host: play resumes at the saved checkpoint, Esc pauses, Resume
/// goes on, Home reaches the menu, Play goes back in, and New game asks before starting over. After each
/// step the active UI roots, the time scale and the saved keys are checked. On every screen at least one
/// button is pressed as a player presses it, with the mouse on its rectangle (<see cref="Press"/>), so the
/// pointer routing to it is part of the test; the others are clicked directly.
/// </summary>
public sealed class MenuFlowScenarioTests : IDisposable
{
    private readonly GameLaunch _launch = new("toddle-menu-");

    public void Dispose() => _launch.Dispose();

    private string ProgressFile => _launch.ProgressFile;

    private HeadlessHost Launch() => _launch.Launch();

    private static bool RunUntil(HeadlessHost host, Func<bool> condition, int maxFrames = 3000) => GameLaunch.RunUntil(host, condition, maxFrames);

    private static MC_GameManager Gm => MC_GameManager.Instance;

    private static bool Playing() => MC_LoadingUi.Ins is { isLoaded: true } && Gm.playerAbleToMove;

    private static bool InMenu() => Gm.mainUI!.ActiveSelf && !Gm.gameUI!.ActiveSelf && !Gm.LoadingScreen!.ActiveSelf;

    private static void Click(string name)
    {
        Button button = Find(name).GetComponent<Button>()!;
        Assert.True(button.GameObject.ActiveInHierarchy, name + " is not shown");
        button.OnClick.Invoke();
    }

    /// <summary>
    /// Presses a shown button through the pointer path: the mouse moved onto the middle of its rectangle, the
    /// left button down for a frame and up again. Fails if something else is on top there or no click came.
    /// </summary>
    private static void Press(HeadlessHost host, string name)
    {
        Button button = Find(name).GetComponent<Button>()!;
        Assert.True(button.GameObject.ActiveInHierarchy, name + " is not shown");
        Engine.Rendering.Rect r = button.GameObject.GetComponent<RectTransform>()!.WorldBounds;
        var at = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        GameObject? top = EventSystem.RaycastTop(at);
        Assert.True(top != null && (top == button.GameObject || top.Transform.IsChildOf(button.Transform)), $"{name} is covered by {top?.Name ?? "nothing"}");

        int clicks = 0;
        Action count = () => clicks++;
        button.OnClick.AddListener(count);
        host.ClickMouseAt(at);
        host.Enter();
        button.OnClick.RemoveListener(count);
        Assert.Equal(1, clicks);
    }

    /// <summary>The shown object of that name under the main canvas, else any of that name.</summary>
    private static GameObject Find(string name)
    {
        var all = new List<GameObject>();
        Collect(Gm.mainUI!.Transform.Parent!, name, all);
        return all.FirstOrDefault(g => g.ActiveInHierarchy) ?? all.First();
    }

    private static void Collect(Transform t, string name, List<GameObject> into)
    {
        if (t.GameObject.Name == name) into.Add(t.GameObject);
        foreach (Transform child in t.Children) Collect(child, name, into);
    }

    private static GameObject Root(string name) => Find(name);

    private record Shown(bool Menu, bool Hud, bool Pause, bool Confirm, bool Loading, float TimeScale);

    private static Shown Now() => new(Gm.mainUI!.ActiveSelf, Gm.gameUI!.ActiveSelf, Root("PauseMenu").ActiveSelf,
        Root("ConfirmNewGame").ActiveSelf, Gm.LoadingScreen!.ActiveSelf, Engine.Timing.Time.TimeScale);

    private static (int map, int order, int checkPoint) Saved() =>
        (MC_SavePref.GetIdMap(), MC_SavePref.GetIdOrder(), MC_SavePref.GetCheckPoint());

    // Placing the player at a checkpoint enters its volume, which counts one more entry; only "above 0" matters here.
    private static void AssertRunAtCheckpointTwo()
    {
        (int map, int order, int checkPoint) = Saved();
        Assert.Equal((0, 2), (map, order));
        Assert.True(checkPoint >= 3, $"checkpoint counter {checkPoint}");
    }

    private static void Tap(HeadlessHost host, Key key)
    {
        host.Input.Press(key);
        host.Step();
        host.Input.Release(key);
        host.Step();
        host.Enter();
    }

    [Fact]
    public void MenuFlow_FromLaunchThroughPauseHomeAndNewGame_ShowsTheRightScreensAndKeepsTheSave()
    {
        var store = new KeyValueStore(ProgressFile);
        store.SetInt("idMap", 0);
        store.SetInt("IdOrder", 2);
        store.SetInt("CheckPoint", 3);
        store.Save();

        using HeadlessHost host = Launch();

        // Launch: straight into play at the saved checkpoint, never stopping in the menu.
        Assert.True(RunUntil(host, Playing), "never reached play");
        Assert.Equal(new Shown(false, true, false, false, false, 1f), Now());
        AssertRunAtCheckpointTwo();
        Vector3 checkpoint = Gm.playerBehaviour!.Transform.Position;
        Assert.True(checkpoint.Z > MapScenes.Map1Start.Z + 10f, $"player at {checkpoint}");

        // The HUD's pause button pauses, and so does Esc.
        Press(host, "PauseButton");
        Assert.Equal(new Shown(false, true, true, false, false, 0f), Now());
        AssertRunAtCheckpointTwo();
        Press(host, "Resume");
        Tap(host, Key.Escape);
        Assert.Equal(new Shown(false, true, true, false, false, 0f), Now());

        // Resume.
        Press(host, "Resume");
        Assert.Equal(new Shown(false, true, false, false, false, 1f), Now());
        Assert.True(Gm.playerAbleToMove);

        // Pause again, then Home: unpaused first, the fake loading screen, then the menu on the same map.
        Tap(host, Key.Escape);
        Click("Home");
        Assert.Equal(1f, Engine.Timing.Time.TimeScale);
        host.Step();
        host.Enter();
        Assert.True(Gm.LoadingScreen!.ActiveSelf);
        Assert.True(RunUntil(host, InMenu, 600), "never reached the menu");
        host.RunSeconds(0.5f);
        host.Enter();
        Assert.Equal(new Shown(true, false, false, false, false, 1f), Now());
        Assert.False(Gm.playerAbleToMove);
        Assert.Equal(GameScenes.Map1, SceneManager.GetActiveScene().Name);
        AssertRunAtCheckpointTwo();

        // The settings panel opens and closes over the menu.
        Press(host, "Settings");
        Assert.True(Root("SettingsPanel").ActiveSelf);
        // It slides in from the bottom edge before its buttons are where they belong.
        host.RunSeconds(0.5f);
        Press(host, "Close");
        Assert.False(Root("SettingsPanel").ActiveSelf);

        // Play: back at the checkpoint.
        Press(host, "Play");
        Assert.Equal(new Shown(false, true, false, false, false, 1f), Now());
        Assert.True(Gm.playerAbleToMove);
        Assert.Equal(checkpoint, Gm.playerBehaviour!.Transform.Position);
        AssertRunAtCheckpointTwo();

        // Home, then New game: a checkpoint was reached, so it asks; "Keep playing" changes nothing.
        Tap(host, Key.Escape);
        Click("Home");
        Assert.True(RunUntil(host, InMenu, 600));
        host.RunSeconds(0.5f);
        host.Enter();
        Click("NewGame");
        Assert.Equal(new Shown(true, false, false, true, false, 1f), Now());
        Press(host, "No");
        Assert.Equal(new Shown(true, false, false, false, false, 1f), Now());
        AssertRunAtCheckpointTwo();

        Click("NewGame");
        Click("Yes");
        host.Step();
        host.Enter();
        Assert.Equal(new Shown(false, true, false, false, false, 1f), Now());
        Assert.Equal((0, 0, -1), Saved());
        Assert.True(Gm.playerAbleToMove);
        Assert.Equal(MapScenes.Map1Start, Gm.playerBehaviour!.Transform.Position);
    }

    [Fact]
    public void AnUntouchedSave_BecomesANewGame_WhenTheMenuIsSetUp()
    {
        using HeadlessHost host = Launch();
        Assert.True(RunUntil(host, Playing));
        Assert.Equal((0, 0, 0), Saved());

        Tap(host, Key.Escape);
        Click("Home");
        Assert.True(RunUntil(host, InMenu, 600));
        host.RunSeconds(0.5f);
        host.Enter();
        Assert.Equal((0, 0, -1), Saved());

        // With no checkpoint, New game starts at once.
        Click("NewGame");
        host.Step();
        host.Enter();
        Assert.Equal(new Shown(false, true, false, false, false, 1f), Now());
    }

    [Fact]
    public void InPlay_TheLeftHalfIsThePad_TheRightHalfDragsTheCamera_AndButtonsClaimTheirFingers()
    {
        using HeadlessHost host = Launch();
        Assert.True(RunUntil(host, Playing));
        var moves = new List<Vector2>();
        var turns = new List<Vector2>();
        Action<Vector2> onMove = moves.Add;
        Game.Player.Input.MC_UserInput.UpdateMove += onMove;
        Action<Vector2>? camera = Game.Player.Input.MC_UserInput.UpdateRotate;
        Game.Player.Input.MC_UserInput.UpdateRotate = d => { turns.Add(d); camera?.Invoke(d); };

        // Neither area is a raycast target, so a finger there is not "over UI".
        Assert.Null(EventSystem.RaycastTop(new Vector2(300, 300)));
        Assert.Null(EventSystem.RaycastTop(new Vector2(800, 400)));
        GameObject pad = Find("JoyStick");

        host.Input.TouchDown(0, new Vector2(300, 300));
        host.Step();
        host.Input.TouchMove(0, new Vector2(300, 400));
        host.Step();
        host.Enter();
        Assert.True(pad.ActiveSelf);
        Assert.Equal(Vector2.Up, moves[^1]);
        host.Input.TouchUp(0);
        host.Step();
        host.Enter();
        Assert.False(pad.ActiveSelf);
        Assert.Equal(Vector2.Zero, moves[^1]);

        host.Input.TouchDown(1, new Vector2(800, 400));
        host.Step();
        host.Input.TouchMove(1, new Vector2(830, 400));
        host.Step();
        host.Enter();
        Assert.True(turns[^1].X > 0f);
        host.Input.TouchUp(1);
        host.Step();

        // A finger on the jump button claims neither area.
        int before = moves.Count;
        RectTransform jump = Find("JumpButton").GetComponent<RectTransform>()!;
        Engine.Rendering.Rect r = jump.WorldBounds;
        host.Input.TouchDown(2, new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        host.Step();
        host.Enter();
        Assert.Equal(before, moves.Count);
        Assert.False(pad.ActiveSelf);
        Game.Player.Input.MC_UserInput.UpdateMove -= onMove;
    }

    [Fact]
    public void ReloadingFromAMap_ReloadsMainSceneAndPlaysAgain()
    {
        using HeadlessHost host = Launch();
        Assert.True(RunUntil(host, Playing));
        Assert.Equal(GameScenes.Map1, SceneManager.GetActiveScene().Name);
        MC_GameManager before = Gm;

        Gm.menuManager!.ShowInterLoadGame();
        Assert.True(RunUntil(host, () => Gm != before && Playing()), "no play after the reload");
        Assert.Equal(GameScenes.Map1, SceneManager.GetActiveScene().Name);
        Assert.NotNull(SceneManager.GetSceneByName(GameScenes.MainScene));
        Assert.True(Gm.gameUI!.ActiveSelf);
    }

    [Fact]
    public void WatchAdOffer_Declined_UnpausesAndGoesToTheMenuOnTheFirstMap()
    {
        var store = new KeyValueStore(ProgressFile);
        store.SetInt("idMap", 1);
        store.SetInt("IdOrder", 1);
        store.Save();
        using HeadlessHost host = Launch();
        Assert.True(RunUntil(host, Playing));

        Gm.menuManager!.SetPause(true);
        Gm.menuManager.ActivateMenu(Gm.adMenu);
        Press(host, "No");
        Assert.Equal(1f, Engine.Timing.Time.TimeScale);
        Assert.True(RunUntil(host, () => InMenu() && SceneManager.GetActiveScene().Name == GameScenes.Map1, 600));
        Assert.Equal(0, MC_SavePref.GetIdMap());
        Assert.Equal(0, MC_SavePref.GetIdOrder());
        Assert.False(Gm.adMenu!.ActiveSelf);
    }
}
