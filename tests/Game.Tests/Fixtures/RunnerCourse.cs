/*
 * Builds a runner course in code and steps it. Build lays out checkpoints, ground, paths and
 * points, makes the runner template, spawns MC_EnemyManager, and returns once the manager reports
 * its runners as created. Tests then act on Points and Enemies and let time pass with Run. The
 * course owns its ServiceWorld, so dispose it when the test ends.
 */
using Engine.Animation;
using Engine.Mathematics;
using Engine.Paths;
using Engine.Physics;
using Game.Course.Checkpoints;
using Game.Course.Enemies;
using Game.Player.Character;
using Game.Course.Map;

namespace Game.Tests.Fixtures;

/// <summary>
/// A course built in code for the runner crowd: enemy points 100 units apart along x, each on its own
/// strip of ground with a straight waypoint path 200 units down z, and a runner template of the real
/// shape (controller, follower, auto-run, death state, order tag, animator with the shared parameters).
/// </summary>
public sealed class RunnerCourse : IDisposable
{
    /// <summary>
    /// Must stay well above the 40 unit width of a ground strip: at 100 a gap of 60 separates
    /// neighbours, so runners of different points share no ground.
    /// </summary>
    public const float PointSpacing = 100f;
    public const float PathLength = 200f;

    public ServiceWorld W { get; } = new(StubSource.Text("{}"));
    public MC_EnemyManager Enemies { get; private set; } = null!;
    public MC_MapData Data { get; private set; } = null!;
    public MC_PointManager[] Points { get; private set; } = [];
    public List<Transform> Paths { get; } = [];

    public HeadlessHost Host => W.Host;

    public void Dispose() => W.Dispose();

    /// <summary>
    /// With template false the manager gets no runner template. Moves is asked once per point and
    /// may return null for the default, following the point's own path. Decorate gets the course
    /// last, before the map data is switched on.
    /// </summary>
    public static RunnerCourse Build(int points = 3, int checkpoints = 16, bool template = true, MC_BotDatabaseBabyN? names = null,
        Func<RunnerCourse, int, MC_InforPoin[]>? moves = null, Action<RunnerCourse>? decorate = null)
    {
        var c = new RunnerCourse();
        c.W.Host.Enter();
        var dataGo = new GameObject("MapData");
        // Kept inactive until checkpoints, points and decorations are in place, so that MC_MapData
        // does not start on empty lists.
        dataGo.SetActive(false);
        c.Data = dataGo.AddComponent<MC_MapData>();
        c.Data.listTransformOrders = Enumerable.Range(0, checkpoints).Select(i =>
        {
            var cp = new GameObject("CheckPoint" + (i + 1)) { Tag = "CheckPoint" };
            // Checkpoints stand in a row at x = -50, from z = 10 to z = 160 by default. The first
            // strip ends at x = -20, so runners on their paths do not meet them.
            cp.Transform.Position = new Vector3(-50f, 0f, 10f * (i + 1));
            c.Data.ListCheckPoints.Add(cp.Transform);
            return (MC_PointCheckOrder?)cp.AddComponent<MC_PointCheckOrder>();
        }).ToArray();

        var list = new MC_PointManager[points];
        for (int i = 0; i < points; i++)
        {
            Vector3 at = new(PointSpacing * i, 1f, 0f);
            // The box is centred at height -0.5 and 1 high, so its top is at 0, one unit below the
            // point. It is 240 long around z = 100, from -20 to 220, and so reaches beyond both
            // ends of the path.
            Ground(new Vector3(at.X, -0.5f, PathLength / 2f), new Vector3(40f, 1f, PathLength + 40f));
            var path = new GameObject("Path" + i);
            WaypointPath waypoints = path.AddComponent<WaypointPath>();
            // The path begins 5 units ahead of the point, at the point's own height.
            waypoints.AddPoint(at + new Vector3(0f, 0f, 5f));
            waypoints.AddPoint(at + new Vector3(0f, 0f, PathLength));
            c.Paths.Add(path.Transform);

            var p = new GameObject("Point" + i);
            p.Transform.Position = at;
            p.SetActive(false);
            list[i] = p.AddComponent<MC_PointManager>();
        }
        c.Points = list;
        // A second loop, because a moves callback may refer to the path or the point of any index,
        // and these exist only when the first loop is done.
        for (int i = 0; i < points; i++)
            list[i].InforPoins = moves?.Invoke(c, i) ?? [new MC_InforPoin { stateMove = stateMove.FollowPath, Path = c.Paths[i] }];
        c.Data.listPointMangers = list;
        decorate?.Invoke(c);
        dataGo.SetActive(true);

        MC_AiController? runner = template ? Template() : null;
        c.Enemies = c.W.Spawn<MC_EnemyManager>("EnemyManager", e =>
        {
            // Filled in by the spawn callback, since the manager needs map, template and names to
            // make its runners.
            e.ListMap = c.Data;
            e.mapCur = e.GameObject.AddComponent<MapFirst>();
            e.aiTemplate = runner;
            e.dataName = names ?? Names("Pip", "Milo", "Nora");
        });
        // Steps the host until the pool is made and handed out. If that does not happen within the
        // limit, the test fails here and not at some later check.
        Assert.True(c.Host.RunUntil(() => c.Enemies.isCreateEnemy, 60));
        return c;
    }

    public static MC_BotDatabaseBabyN Names(params string[] names)
        => new() { Data = names.Select(n => new MC_BotDataBabyN { BotName = n }).ToList() };

    public static BoxCollider Ground(Vector3 centre, Vector3 size, int layer = Layers.Ground)
    {
        var go = new GameObject("Ground") { Layer = layer };
        go.Transform.Position = centre;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A trigger box with a tag and a name, across the way at a position.</summary>
    public static BoxCollider Trigger(string name, string tag, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = centre;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    /// <summary>
    /// Evaluated anew each time it is enumerated, so it reflects the runners active at that moment.
    /// </summary>
    public IEnumerable<MC_AiController> Active => Enemies.aiControllers.Where(a => a.GameObject.ActiveSelf);

    /// <summary>Steps frame by frame for a span of game time, calling back after every frame.</summary>
    public void Run(float seconds, Action? everyFrame = null)
    {
        // Rounds up to whole frames. The small subtraction absorbs floating-point error: with a
        // frame of 0.02, one second might come out as 50.0000001 and would otherwise take 51
        // frames. Zero seconds gives no frames.
        int frames = (int)Math.Ceiling(seconds / Host.FrameDelta - 1e-6);
        for (int i = 0; i < frames; i++)
        {
            Host.Enter();
            Host.Step();
            everyFrame?.Invoke();
        }
        // Entered once more after the loop, so that the caller's checks run inside the host even
        // when there were no frames to step.
        Host.Enter();
    }

    /// <summary>
    /// Each call builds a new template. The manager's copies rely on the references between its
    /// components, so a component added here must also be wired up below.
    /// </summary>
    public static MC_AiController Template()
    {
        using (TemplateScope.Begin())
        {
            var root = new GameObject("Runner") { Tag = "Enemy", Layer = Layers.Enemy };
            var label = new GameObject("Label").AddComponent<Engine.Rendering.TextLabel>();
            label.Transform.SetParent(root.Transform, false);
            var jumpProbe = new GameObject("PointCheckJump").Transform;
            jumpProbe.SetParent(root.Transform, false);
            // The probe sits a little ahead of the runner, in local units that grow with the
            // runner's scale.
            jumpProbe.LocalPosition = new Vector3(0f, 0f, 0.1f);

            CharacterController controller = root.AddComponent<CharacterController>();
            // Sizes are before scaling. Pooled runners have a scale of 6.2, which makes them 0.3 ×
            // 6.2 = 1.86 high with a radius of about 0.37.
            controller.Height = 0.3f;
            controller.Radius = 0.06f;
            controller.SkinWidth = 0.005f;
            controller.StepOffset = 0.05f;
            Animator animator = root.AddComponent<Animator>();
            var ac = new AnimatorController("Runner");
            ac.AddParameter("Velocity", AnimatorParameterType.Float)
              .AddParameter("IsGrounded", AnimatorParameterType.Bool)
              .AddParameter("ClambUp", AnimatorParameterType.Bool);
            // Tests read Jump and isJumpDown from here by name, so a renamed parameter must be
            // changed in both.
            foreach (string t in new[] { "Jump", "isJumpDown", "Clamb", "Death", "Win2" }) ac.AddParameter(t, AnimatorParameterType.Trigger);
            ac.AddLayer("Base");
            ac.AddLayer("Rocket", 0f);
            ac.AddLayer("Crouch", 0f);
            animator.Controller = ac;

            WaypointFollower follower = root.AddComponent<WaypointFollower>();
            MC_SetOrder order = root.AddComponent<MC_SetOrder>();
            order.orderText = label;
            MC_AiController runner = root.AddComponent<MC_AiController>();
            MC2_AutoMoveAi auto = root.AddComponent<MC2_AutoMoveAi>();
            MC_AiProcessState state = root.AddComponent<MC_AiProcessState>();
            runner.pathFollower = follower;
            runner.autoAi = auto;
            runner.orderAi = order;
            // The facade takes the animator on its own object, as the toddler's does when none is set.
            runner.anim = root.AddComponent<MC_PlayerAnimationHandler>();
            auto.controller = controller;
            auto.capsuleCollider = controller;
            // A mask of two layer bits. Ground puts its boxes on Layers.Ground unless told
            // otherwise, so they are included, while the runners' own Enemy layer is not.
            auto.layer = (1 << Layers.Default) | (1 << Layers.Ground);
            auto.pointCheckJump = jumpProbe;
            // Auto-run and death state both reach the animation through the runner, not through
            // the Animator directly.
            auto.anim = runner;
            auto.aiProcessState = state;
            state.controller = runner;
            state.anim = runner;
            return runner;
        }
    }
}
