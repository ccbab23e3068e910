/*
 * Moves a player object in and out of trigger boxes and checks that both kinds of cutscene take
 * the controls away and hand them back, and that the gate turns on the third pill. The constructor
 * sets up the menu, the game manager's flags and a player standing clear of the origin. Timeline
 * and Path each build a cutscene in a box at the origin, and Enter and Leave move the player and
 * step the host so that physics notices. ControlsShown sums up the state shared by the game
 * manager and the menu.
 */
using Engine.Mathematics;
using Engine.Paths;
using Engine.Physics;
using Engine.Timeline;
using Game.Course.MapScripts;
using Game.Interface.Menu;

namespace Game.Tests.MapScripts;

/// <summary>The two cutscenes entered through their triggers, and the pill gate.</summary>
public sealed class CutsceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameObject _player;
    private readonly MC_MenuUiGame _menu;

    public CutsceneTests()
    {
        _host.Enter();
        var menuGo = new GameObject("Menu");
        menuGo.SetActive(false);
        _menu = menuGo.AddComponent<MC_MenuUiGame>();
        _menu.UiMove = new GameObject("UiMove");
        MC_GameManager.Instance.menuManager = _menu;
        MC_GameManager.Instance.playerAbleToMove = true;
        _player = new GameObject("Player") { Tag = "Player" };
        _player.AddComponent<CharacterController>();
        // Ten units back from the origin, outside the boxes, so that the first Enter is a real
        // entry and not a contact that was there from the beginning.
        _player.Transform.Position = new Vector3(0, 1, -10);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private IReadOnlyList<string> Log => _host.World.Log.Recent.Select(e => e.Message).ToArray();

    /// <summary>
    /// The three conditions must hold together. A test that expects false therefore passes when
    /// just one of them is off, while a test that expects true proves that all were given back.
    /// </summary>
    private bool ControlsShown => MC_GameManager.Instance.playerAbleToMove && _menu.acInput && _menu.UiMove!.ActiveSelf;

    private static GameObject Volume(string name)
    {
        var go = new GameObject(name);
        BoxCollider box = go.AddComponent<BoxCollider>();
        // Centred on the origin and 1 deep, so it covers z from -0.5 to 0.5. The player is inside
        // at z = 0 and clear of it at -10.
        box.Size = new Vector3(4, 4, 1);
        box.IsTrigger = true;
        return go;
    }

    private void Enter()
    {
        _player.Transform.Position = new Vector3(0, 1, 0);
        // One step lets physics find the contact, and the second leaves time for what the contact
        // starts.
        _host.Step();
        _host.Step();
    }

    private void Leave()
    {
        // Moving out matters as much as moving in: until the contact has ended, another Enter
        // would not count as a new entry.
        _player.Transform.Position = new Vector3(0, 1, -10);
        _host.Step();
        _host.Step();
    }

    private NormalCutscene Timeline(bool withDirector)
    {
        GameObject go = Volume("TimelineCutscene");
        NormalCutscene cutscene = go.AddComponent<NormalCutscene>();
        // Returns with timelineDirector unset, which is the case the error test needs.
        if (!withDirector) return cutscene;
        TimelinePlayer director = go.AddComponent<TimelinePlayer>();
        // The last key is at 1 second, which sets the length of the timeline. The 1.2 seconds run
        // by the test therefore reach past its end.
        director.Add(new TransformTrack { Target = new GameObject("Prop").Transform }).Key(0f, Vector3.Zero).Key(1f, Vector3.One);
        cutscene.timelineDirector = director;
        return cutscene;
    }

    [Fact]
    public void TimelineCutscene_ReplaysOnEveryEntry_AndGivesTheControlsBack()
    {
        NormalCutscene cutscene = Timeline(withDirector: true);
        int started = 0, finished = 0;
        cutscene.onCutSceneStart.AddListener(() => started++);
        cutscene.onCutsceneFinished.AddListener(() => finished++);
        for (int entry = 1; entry <= 2; entry++)
        {
            Enter();
            Assert.True(cutscene.isPlaying);
            Assert.False(ControlsShown);
            _host.RunSeconds(1.2f);
            Assert.False(cutscene.isPlaying);
            Assert.True(ControlsShown);
            Leave();
            // Both counters must equal the round number, so an event that is missed or raised
            // twice fails in the round where it happens, not just in the final total.
            Assert.Equal((entry, entry), (started, finished));
        }
        Assert.Equal(2, Log.Count(l => l == NormalCutscene.StartLine));
    }

    [Fact]
    public void TimelineCutscene_WithoutItsPlayer_SaysSoAsAnError_AndStillGivesTheControlsBack()
    {
        NormalCutscene cutscene = Timeline(withDirector: false);
        Enter();
        // Message and level are matched on the same entry, so the right words logged as a plain
        // message would not pass.
        Assert.Contains(_host.World.Log.Recent, e => e.Message == NormalCutscene.NoDirectorLine && e.Level == LogLevel.Error);
        Assert.False(cutscene.isPlaying);
        Assert.True(ControlsShown);
    }

    private CutScene Path(bool hidePlayer)
    {
        GameObject go = Volume("PathCutscene");
        var pathGo = new GameObject("Path");
        WaypointPath path = pathGo.AddComponent<WaypointPath>();
        path.AddPoint(new Vector3(0, 5, 0));
        path.AddPoint(new Vector3(10, 5, 10));
        var camera = new GameObject("Camera");
        // The camera begins switched off, so finding it active during the cutscene shows that the
        // cutscene turned it on.
        camera.SetActive(false);
        SplineAnimator flight = camera.AddComponent<SplineAnimator>();
        flight.Path = path;
        // Short enough that the 2.2 seconds run by the test end after the flight does.
        flight.Duration = 2f;
        CutScene cutscene = go.AddComponent<CutScene>();
        cutscene.splineAnimate = flight;
        cutscene.virtualCamera = camera;
        cutscene.DisableCharWhileCutscene = hidePlayer;
        return cutscene;
    }

    [Fact]
    public void PathCutscene_PlaysOnce_HidingThePlayerAndTheControlsMeanwhile()
    {
        CutScene cutscene = Path(hidePlayer: true);
        Enter();
        Assert.True(cutscene.IsPlaying);
        Assert.False(_player.ActiveSelf);
        Assert.True(cutscene.virtualCamera!.ActiveSelf);
        Assert.False(ControlsShown);
        _host.RunSeconds(2.2f);
        Assert.True(cutscene.finishedCutscene);
        Assert.True(_player.ActiveSelf);
        Assert.False(cutscene.virtualCamera.ActiveSelf);
        Assert.True(ControlsShown);
        Assert.Single(Log, l => l == CutScene.FinishedLine);

        Leave();
        // The player really left and came back, so the cutscene staying still here is due to its
        // having finished once, not to a missing contact.
        Enter();
        Assert.False(cutscene.IsPlaying);
        Assert.True(ControlsShown);
    }

    [Fact]
    public void PathCutscene_SwitchedOffHalfway_GivesThePlayerAndTheControlsBack()
    {
        CutScene cutscene = Path(hidePlayer: true);
        Enter();
        // No step follows this call, so the player and the controls must come back during the
        // switch-off itself. Waiting for a later update would be too late, as an inactive object
        // gets none.
        cutscene.GameObject.SetActive(false);
        Assert.True(_player.ActiveSelf);
        Assert.True(ControlsShown);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void PillGate_OpensOnTheThirdPill_AndLaterPillsChangeNothing(int pills, bool open)
    {
        var gate = new GameObject("Gate");
        CheckGateOpen check = new GameObject("Check").AddComponent<CheckGateOpen>();
        check.gate = gate;
        // At most three pills go in before the first half of the turn, and the rest follow in the
        // middle of it. With 4 pills the fourth arrives halfway, with 3 nothing more is added, and
        // with 2 the gate is never set off.
        for (int i = 0; i < Math.Min(pills, 3); i++) check.IncreasePill();
        _host.RunSeconds(CheckGateOpen.OpenSeconds * 0.5f);
        float halfway = gate.Transform.LocalEulerAngles.Y;
        for (int i = 3; i < pills; i++) check.IncreasePill();
        // The second half plus 0.2 seconds, so that the turn has ended even if frames do not
        // divide its length evenly.
        _host.RunSeconds(CheckGateOpen.OpenSeconds * 0.5f + 0.2f);
        Assert.Equal(pills, check.currentPillAmount);
        float y = gate.Transform.LocalEulerAngles.Y;
        if (!open) Assert.Equal(0f, y, 0.01f);
        else
        {
            // The gate turns a quarter circle backwards, and -90 reads as 270 once wrapped into 0
            // to 360. Halfway is thus -45, or 315, and the range below allows 15 degrees either
            // way.
            Assert.Equal(270f, y, 0.5f);
            // Still on its way at the halfway mark: a fourth pill does not restart or snap the turn.
            Assert.InRange(halfway, 300f, 330f);
        }
    }
}
