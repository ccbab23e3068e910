using Engine.Animation;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Course.Enemies;
using Game.Player;

namespace Game.Tests.Fixtures;

/// <summary>
/// A walled-off yard for a police officer: a 60 × 60 floor inside a navigation area, three roaming
/// areas (flat boxes) in three corners, an officer at the centre looking along +z, and a player sphere.
/// </summary>
public sealed class PoliceYard : IDisposable
{
    public const float Half = 30f;

    public ServiceWorld W { get; } = new(StubSource.Text("{}"));
    public HeadlessHost Host => W.Host;
    public ProcessPolice Police { get; }
    public RandomMovement Movement { get; }
    public FieldOfView Look { get; }
    public NavMeshAgent? Agent { get; }
    public Animator Animator { get; }
    public GameObject Key { get; }
    public BoxCollider Attack { get; }
    public MeshRenderer[] Areas { get; }
    public GameObject Player { get; }

    /// <param name="roam">Without it the officer has no areas and stands looking along +z.</param>
    /// <param name="navigation">Without it the officer has no agent: only its brain and eyes run.</param>
    public PoliceYard(bool navigation = true, Vector3? playerAt = null, bool roam = true)
    {
        Host.Enter();
        var floor = new GameObject("Floor") { Layer = Layers.Ground };
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(2 * Half, 1, 2 * Half);
        var areaGo = new GameObject("PoliceArea");
        NavMeshArea area = areaGo.AddComponent<NavMeshArea>();
        area.Size = new Vector3(2 * Half, 6, 2 * Half);
        Areas = [Zone("ZoneA", new Vector3(-20, 0, -20)), Zone("ZoneB", new Vector3(20, 0, -20)), Zone("ZoneC", new Vector3(20, 0, 20))];
        Host.Step();
        if (navigation) NavMesh.Bake(new NavMeshBuildSettings { AgentRadius = 0.4f, CellSize = 0.5f });

        var go = new GameObject("Police");
        go.SetActive(false);
        if (navigation)
        {
            Agent = go.AddComponent<NavMeshAgent>();
            Agent.Acceleration = 40f;
            Agent.StoppingDistance = 0.5f;
        }
        Animator = go.AddComponent<Animator>();
        var controller = new AnimatorController("Police");
        controller.AddParameter("state", AnimatorParameterType.Float);
        foreach (string t in new[] { "attack", "move", "die" }) controller.AddParameter(t, AnimatorParameterType.Trigger);
        controller.AddLayer("Base");
        Animator.Controller = controller;

        var attackGo = new GameObject("Attack") { Tag = "DeadZone" };
        attackGo.Transform.SetParent(go.Transform, false);
        Attack = attackGo.AddComponent<BoxCollider>();
        Attack.IsTrigger = true;
        Key = new GameObject("Key");
        Key.SetActive(false);

        Movement = go.AddComponent<RandomMovement>();
        Look = go.AddComponent<FieldOfView>();
        Police = go.AddComponent<ProcessPolice>();
        Movement.agent = Agent;
        Movement.listRenderers = roam ? Areas : [];
        Movement.policeAi = Police;
        Look.movement = Movement;
        Look.targetMask = 1 << Layers.Player;
        Look.obstructionMask = 1 << Layers.Obstacle;
        Police.animBot = Animator;
        Police.dataBot = new DataBotPolice();
        Police.movement = Movement;
        Police.policeLook = Look;
        Police.Key = Key;
        Police.ColliderAttack = Attack;

        Player = new GameObject("Player") { Tag = "Player", Layer = Layers.Player };
        Player.Transform.Position = playerAt ?? new Vector3(-28, 0, 28);
        Player.AddComponent<SphereCollider>().Radius = 0.5f;
        Player.AddComponent<MC_MainCharactor>();
        go.SetActive(true);
        Host.Step();
    }

    private static MeshRenderer Zone(string name, Vector3 at)
    {
        MeshRenderer r = MeshRenderer.Create(name, MeshPrimitives.Box(new Vector3(6, 0.1f, 6)), Material.Colored(Color.White, "Zone"));
        r.Transform.Position = at;
        return r;
    }

    /// <summary>A wall on the obstruction layer across the line from the officer to a point.</summary>
    public BoxCollider Wall(Vector3 at)
    {
        var go = new GameObject("Wall") { Layer = Layers.Obstacle };
        go.Transform.Position = at;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(6, 4, 0.5f);
        return box;
    }

    /// <summary>Puts the player at a distance, at an angle (degrees, clockwise from above) off the officer's +z.</summary>
    public void PlacePlayer(float distance, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        Player.Transform.Position = Police.Transform.Position + new Vector3(MathF.Sin(r) * distance, 0, MathF.Cos(r) * distance);
    }

    public void Dispose() => W.Dispose();
}
