using Engine.Physics;
using Engine.UI;
using Game.Boot;
using Game.Course.Enemies;
using Game.Course.Map;
using Game.Player;
using Game.Player.Input;

namespace Game.Autoplay;

/// <summary>
/// Plays one map by its layout's route through the same input path as a player: move vectors go to the
/// touch router the pad and keys use, jumps and slides press the HUD buttons. It steers from the camera's
/// heading every frame, fires actions when the toddler reaches their place, reports each checkpoint
/// passed, and quits with an <see cref="AutopilotOutcome"/> code once the map is finished, the toddler
/// dies, a checkpoint is skipped, the route runs out or the game-time bound passes.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>How close, on the level, the toddler must come to a route point.</summary>
    public float reachRadius = 0.6f;

    /// <summary>Seconds of play (unscaled game clock) after which the run counts as lost.</summary>
    public float timeLimit = 900f;

    /// <summary>How far past a jump or slide place the pilot keeps pressing for it, while the toddler cannot yet.</summary>
    public float actionWindow = 1.5f;

    /// <summary>Seconds (unscaled) the game may take to reach play on the map before the run counts as lost.</summary>
    public float startLimit = 120f;

    /// <summary>Game seconds to wait past the route's end for the finish to register.</summary>
    public float endGrace = 3f;

    /// <summary>How near a trap's killing part must come to a watched place to count as passing it.</summary>
    public float dangerRadius = 3f;

    /// <summary>How far along the route the camera looks when it turns to the way ahead.</summary>
    public float lookAhead = 8f;

    /// <summary>Degrees the camera may look off the way ahead before the pilot turns it.</summary>
    public float cameraSlack = 20f;

    /// <summary>The map to finish ("idMap" index).</summary>
    public int mapIndex;

    /// <summary>Where the run's lines go; the log when unset.</summary>
    public Action<string>? report;

    /// <summary>Raised with each checkpoint index passed, in the order passed.</summary>
    public event Action<int>? CheckpointPassed;

    public AutopilotOutcome? Outcome { get; private set; }

    /// <summary>Game seconds from the start of play to the end of the run.</summary>
    public float PlaySeconds { get; private set; }

    /// <summary>Checkpoint ids passed, in order.</summary>
    public List<string> Passed { get; } = [];

    private LoadedMap? _map;
    private DesktopControls? _controls;
    private int _node;
    private int _order;
    private float _playStart = -1f;
    private float _playStartUnscaled;
    private float _firstFrameUnscaled = -1f;
    private float _waitUntil = -1f;
    private float _routeEndedAt = -1f;
    private bool _moving;
    private bool _turning;
    private RouteNode? _pressing;
    private readonly PassingDanger _danger = new();
    private readonly List<float> _frameSeconds = [];
    private const string DeadZoneTag = "DeadZone";

    protected override void Update()
    {
        if (Outcome is not null) return;
        MC_GameManager gm = MC_GameManager.Instance;
        if (Finished(gm))
        {
            End(AutopilotOutcome.Finished, $"autoplay: map {mapIndex} finished after {Passed.Count} checkpoints");
            return;
        }
        // Unscaled, so a run stuck under a pausing pop-up still ends.
        if (_playStart >= 0f && Time.UnscaledTime - _playStartUnscaled > timeLimit)
        {
            End(AutopilotOutcome.TimedOut, $"autoplay: timed out after {timeLimit.ToString("0", CultureInfo.InvariantCulture)} s; last checkpoint {LastCheckpoint()}{Where(gm)}");
            return;
        }
        if (gm.playerBehaviour is { } player && (player.isDie || player.isDeadZone || player.isShowJetpack))
        {
            // A fall towards a dead zone counts as soon as the rescue is offered: the pilot never takes it.
            End(AutopilotOutcome.Died, $"autoplay: died after checkpoint {LastCheckpoint()} at {player.Transform.Position}");
            return;
        }
        bool inPlay = InPlay(gm);
        if (_firstFrameUnscaled < 0f) _firstFrameUnscaled = Time.UnscaledTime;
        // A map that fails to load never comes into play: end the run rather than wait for ever.
        if (!inPlay && _playStart < 0f && Time.UnscaledTime - _firstFrameUnscaled > startLimit)
        {
            End(AutopilotOutcome.TimedOut, $"autoplay: map {mapIndex} never came into play within {startLimit.ToString("0", CultureInfo.InvariantCulture)} s");
            return;
        }
        if (inPlay && _playStart < 0f)
        {
            _playStart = Time.GameTime;
            _playStartUnscaled = Time.UnscaledTime;
        }
        if (inPlay) _frameSeconds.Add(Time.UnscaledDeltaTime);
        // Checkpoints count the moment they are passed, even while play is held.
        if (_playStart >= 0f && _map != null && !FollowCheckpoints()) return;
        if (!inPlay) return;
        Steer(gm);
    }

    /// <summary>Ends an unfinished run from outside (a frame limit, say) as timed out; returns the exit code.</summary>
    public int StopUnfinished(string why)
    {
        if (Outcome is null) End(AutopilotOutcome.TimedOut, $"autoplay: {why}; last checkpoint {LastCheckpoint()}");
        return (int)Outcome!.Value;
    }

    private bool InPlay(MC_GameManager gm)
    {
        if (MC_LoadingUi.Ins is not { isLoaded: true } || !gm.playerAbleToMove || gm.playerBehaviour == null) return false;
        if (MapCatalogue.ByIndex(mapIndex) is not { } entry || SceneManager.GetActiveScene().Name != entry.SceneName) return false;
        if (_map == null || !EngineObject.IsAlive(_map.Root))
            _map = FindObjectOfType<MapLayout>()?.map;
        return _map != null;
    }

    /// <summary>The next map saved by the "NextMap" trigger, or the last map's win.</summary>
    private bool Finished(MC_GameManager gm) =>
        _playStart >= 0f && (MC_SavePref.GetIdMap() != mapIndex || MC_EnemyManager.Ins is { isFinishGame: true });

    /// <summary>Reports newly passed checkpoints; false when one was skipped and the run ended.</summary>
    private bool FollowCheckpoints()
    {
        int order = MC_SavePref.GetIdOrder();
        while (_order < order)
        {
            if (order != _order + 1)
            {
                End(AutopilotOutcome.CheckpointSkipped,
                    $"autoplay: checkpoint order broken: reached {IdOf(order - 1)} (order {order}) after order {_order}, missed {IdOf(_order)}");
                return false;
            }
            _order = order;
            string id = IdOf(order - 1);
            Passed.Add(id);
            Say($"autoplay: checkpoint {order.ToString(CultureInfo.InvariantCulture)}/{_map!.Checkpoints.Count.ToString(CultureInfo.InvariantCulture)} {id}");
            CheckpointPassed?.Invoke(order - 1);
        }
        return true;
    }

    // Looked up once and again only when the scene that held them is gone: steering runs every frame.
    private DesktopControls? Controls()
    {
        if (_controls == null) _controls = FindObjectOfType<DesktopControls>();
        return _controls;
    }

    private void Steer(MC_GameManager gm)
    {
        DesktopControls? controls = Controls();
        MC_UserInput? router = controls?.userInput;
        if (controls == null || router == null) return;
        List<RouteNode> route = _map!.Route;
        Vector3 at = gm.playerBehaviour!.Transform.Position;

        while (_node < route.Count)
        {
            RouteNode node = route[_node];
            if (node.Action == RouteAction.WaitFor && node.Target is { } id && node.At is { } place)
            {
                // Waits on the world, not the clock: a moving platform (or a named part of a trap) to come to its place.
                if (Awaited(id) is { } awaited && (awaited.Position - place).Magnitude > reachRadius)
                {
                    Move(router, Vector2.Zero);
                    return;
                }
                _node++;
                continue;
            }
            if (node.Action == RouteAction.WaitClear && node.At is { } watched)
            {
                if (_waitUntil < 0f) _waitUntil = node.Seconds > 0f ? Time.GameTime + node.Seconds : float.MaxValue;
                if (!_danger.Passed(KillerAt(watched)) && Time.GameTime < _waitUntil)
                {
                    Move(router, Vector2.Zero);
                    return;
                }
                _danger.Reset();
                _waitUntil = -1f;
                _node++;
                continue;
            }
            if (node.Action == RouteAction.WaitFor)
            {
                if (_waitUntil < 0f) _waitUntil = Time.GameTime + node.Seconds;
                if (Time.GameTime < _waitUntil)
                {
                    Move(router, Vector2.Zero);
                    return;
                }
                _waitUntil = -1f;
                _node++;
                continue;
            }
            Vector3 target = node.At ?? at;
            if (PadSteering.LevelDistance(at, target) > reachRadius) break;
            if (node.Action is RouteAction.JumpAt or RouteAction.SlideAt) _pressing = node;
            _node++;
        }
        PressPending(gm, controls, at);

        if (_node >= route.Count)
        {
            Move(router, Vector2.Zero);
            if (_routeEndedAt < 0f) _routeEndedAt = Time.GameTime;
            else if (Time.GameTime - _routeEndedAt > endGrace)
                End(AutopilotOutcome.RouteEnded, $"autoplay: route ended before the finish; last checkpoint {LastCheckpoint()}");
            return;
        }
        Transform? heading = gm.PlayerController != null ? gm.PlayerController.camFollowTarget : null;
        Vector3 forward = heading != null ? heading.Forward : gm.playerBehaviour.Transform.Forward;
        Move(router, PadSteering.Towards(forward, at, route[_node].At!.Value));
        if (heading != null) TurnCamera(controls, forward, at);
    }

    /// <summary>
    /// Turns the camera round to the way ahead as a player does at a corner, through the camera keys' own
    /// path and speed; lets go once it looks along the way.
    /// </summary>
    private void TurnCamera(DesktopControls controls, Vector3 forward, Vector3 at)
    {
        float error = PadSteering.YawTo(forward, at, WayAhead(at));
        float axis = MathF.Abs(error) < cameraSlack ? 0f : Math.Clamp(error / 30f, -1f, 1f);
        if (axis == 0f)
        {
            if (_turning) MC_UserInput.UpdateRotate?.Invoke(Vector2.Zero);
            _turning = false;
            return;
        }
        _turning = true;
        MC_UserInput.UpdateRotate?.Invoke(new Vector2(axis * controls.stickCameraSpeed * controls.stickSensitivity * Time.UnscaledDeltaTime, 0f));
    }

    /// <summary>The first route place at least <see cref="lookAhead"/> away on the level, or the last one.</summary>
    private Vector3 WayAhead(Vector3 at)
    {
        List<RouteNode> route = _map!.Route;
        Vector3 last = at;
        for (int i = _node; i < route.Count; i++)
        {
            if (route[i].Action is RouteAction.WaitFor or RouteAction.WaitClear || route[i].At is not { } p) continue;
            last = p;
            if (PadSteering.LevelDistance(at, p) >= lookAhead) return p;
        }
        return last;
    }

    /// <summary>
    /// Presses the reached jump or slide until the toddler takes it (one still in the air from the last jump
    /// cannot jump yet), while it is still within <see cref="actionWindow"/> past the place.
    /// </summary>
    private void PressPending(MC_GameManager gm, DesktopControls controls, Vector3 at)
    {
        if (_pressing is not { At: { } place } node) return;
        MC_PlayerMoveController? mover = gm.playerThirdPersonController;
        bool jump = node.Action == RouteAction.JumpAt;
        // A jump taken uses one up; a slide taken starts sliding.
        int jumpsBefore = mover != null ? mover.CountJump : 0;
        bool slidingBefore = mover != null && mover.isSlide;
        Press(jump ? controls.jumpButton : controls.slideButton);
        bool taken = mover == null || (jump ? mover.CountJump != jumpsBefore : mover.isSlide && !slidingBefore) || (!jump && slidingBefore);
        if (taken || PadSteering.LevelDistance(at, place) > reachRadius + actionWindow) _pressing = null;
    }

    /// <summary>A placed object by id, or its part by "id/part/…"; null when the map has none.</summary>
    private Transform? Awaited(string target)
    {
        int slash = target.IndexOf('/');
        string id = slash < 0 ? target : target[..slash];
        if (!_map!.Objects.TryGetValue(id, out GameObject? placed)) return null;
        return slash < 0 ? placed.Transform : placed.Transform.Find(target[(slash + 1)..]);
    }

    /// <summary>True while a trap's killing volume (not the map's own dead zones on "Ground") is within <see cref="dangerRadius"/> of the place.</summary>
    private bool KillerAt(Vector3 place)
    {
        foreach (Collider c in Physics.OverlapSphere(place, dangerRadius, LayerMask.Everything, QueryTriggerInteraction.Collide))
            if (c.CompareTag(DeadZoneTag) && c.GameObject.Layer != Layers.Ground && c.GameObject.ActiveInHierarchy) return true;
        return false;
    }

    private void Move(MC_UserInput router, Vector2 pad)
    {
        if (pad != Vector2.Zero)
        {
            _moving = router.ReportMove(pad);
            return;
        }
        if (_moving) router.ReportMove(Vector2.Zero);
        _moving = false;
    }

    /// <summary>As the player's own press: only a shown, usable button, and not while time stands still.</summary>
    private static void Press(Button? button)
    {
        if (Time.TimeScale == 0f || button == null || !button.GameObject.ActiveInHierarchy || !button.IsInteractable()) return;
        button.OnClick.Invoke();
    }

    /// <summary>Real frame times over the run: in the window they say whether the map holds 60 fps.</summary>
    private string FrameTimeSummary()
    {
        if (_frameSeconds.Count == 0) return "no frames in play";
        float[] ms = _frameSeconds.Select(s => s * 1000f).Order().ToArray();
        string F(float v) => v.ToString("0.0", CultureInfo.InvariantCulture);
        return $"frame time mean {F(ms.Average())} ms, median {F(ms[ms.Length / 2])} ms, 95th percentile {F(ms[(int)(ms.Length * 0.95f)])} ms over {ms.Length.ToString(CultureInfo.InvariantCulture)} frames";
    }

    private static string Where(MC_GameManager gm) => gm.playerBehaviour is { } p && p != null ? $" at {p.Transform.Position}" : "";

    private string IdOf(int index) => _map is { } m && index >= 0 && index < m.Checkpoints.Count ? m.Checkpoints[index].Id : "start";

    private string LastCheckpoint() => _order == 0 ? "none (start)" : $"{IdOf(_order - 1)} (order {_order.ToString(CultureInfo.InvariantCulture)})";

    private void Say(string line)
    {
        if (report is not null) report(line);
        else Debug.Log(line);
    }

    private void End(AutopilotOutcome outcome, string line)
    {
        Outcome = outcome;
        PlaySeconds = _playStart < 0f ? 0f : Time.GameTime - _playStart;
        Say($"autoplay: {PlaySeconds.ToString("0.0", CultureInfo.InvariantCulture)} s of play; {FrameTimeSummary()}");
        Say(line);
        MC_UserInput? router = Controls()?.userInput;
        router?.ReportMove(Vector2.Zero);
        Application.Quit((int)outcome);
    }
}
