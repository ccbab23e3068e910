/*
 * Assembles boss arena objects in code, each method returning the object or component its caller
 * goes on to place or wire. Arena makes its floor and walls through Block, while the boss, sleeper
 * and companion triggers go through Trigger before their own fields are filled in. The materials
 * are the only shared state. Arenas, arrows, triggers and gap links are created without a parent;
 * the other pieces hang under the one passed in.
 */
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Course.Bosses;
using Game.Course.Companion;

namespace Game.Content.Prefabs.Bosses;

/// <summary>The pieces a boss arena is made of, for the maps and for the fixture arena alike.</summary>
public static class ArenaPieces
{
    private static readonly Material Floor = Material.Colored(new Color(0.8f, 0.72f, 0.6f), "ArenaFloor");
    private static readonly Material Wall = Material.Colored(new Color(0.95f, 0.85f, 0.7f), "ArenaWall");
    private static readonly Material Gold = Material.Colored(new Color(1f, 0.8f, 0.2f), "Trophy");
    private static readonly Material ArrowRed = Material.Colored(new Color(1f, 0.25f, 0.2f), "TrophyArrow");
    /// <summary>
    /// Alpha 0 keeps the zone unseen while its renderer still exists to supply bounds.
    /// </summary>
    private static readonly Material Zone = Material.Colored(new Color(1f, 1f, 1f, 0f), "RoamZone");

    /// <summary>A square floor walled on three sides, open to the south (-z), with its navigation area.</summary>
    public static GameObject Arena(string name, Vector3 centre, float size)
    {
        var root = new GameObject(name);
        root.Transform.Position = centre;
        // Centred half a unit down with thickness 1, the floor has its top at the root's own
        // height, where the walls also start (1.5 - 3 / 2 = 0).
        Block(root.Transform, "Floor", new Vector3(0, -0.5f, 0), new Vector3(size, 1, size), Floor, Layers.Ground);
        float h = size / 2f;
        // Walls are centred on the floor's edge, so half their thickness stands inside: size 20
        // gives h = 10, and the east wall fills x 9.5 to 10.5.
        Block(root.Transform, "WallN", new Vector3(0, 1.5f, h), new Vector3(size, 3, 1), Wall, Layers.Obstacle);
        Block(root.Transform, "WallE", new Vector3(h, 1.5f, 0), new Vector3(1, 3, size), Wall, Layers.Obstacle);
        Block(root.Transform, "WallW", new Vector3(-h, 1.5f, 0), new Vector3(1, 3, size), Wall, Layers.Obstacle);
        NavMeshArea area = root.AddComponent<NavMeshArea>();
        area.Size = new Vector3(size, 8, size);
        return root;
    }

    /// <summary>A flat invisible roaming zone: its bounds are where a chaser wanders.</summary>
    public static MeshRenderer RoamZone(Transform parent, Vector3 at, float size)
    {
        MeshRenderer r = MeshRenderer.Create("RoamZone", MeshPrimitives.Box(new Vector3(size, 0.05f, size)), Zone, parent);
        r.Transform.Position = at;
        return r;
    }

    /// <summary>
    /// Size goes into both the mesh and the collider, not the scale, so the two match. The local
    /// position is measured from the parent, unlike the world point Trophy takes.
    /// </summary>
    public static GameObject Block(Transform parent, string name, Vector3 local, Vector3 size, Material m, int layer)
    {
        MeshRenderer r = MeshRenderer.Create(name, MeshPrimitives.Box(size), m, parent);
        r.GameObject.Layer = layer;
        r.Transform.LocalPosition = local;
        r.GameObject.AddComponent<BoxCollider>().Size = size;
        return r.GameObject;
    }

    public static Transform Trophy(Transform parent, Vector3 at)
    {
        var go = new GameObject("WinCup");
        go.Transform.SetParent(parent, false);
        // Set after SetParent so that it holds as a world point; set earlier, it would become an
        // offset from the parent.
        go.Transform.Position = at;
        go.Transform.LocalScale = Vector3.One * 2f;
        // The parts stack without gaps before scaling: base 0 to 0.4, stem 0.4 to 1.2, cup 1.2 to
        // 2.4, which makes 4.8 high at scale 2 under an unscaled parent.
        MeshRenderer.Create("Base", MeshPrimitives.Cylinder(0.4f, 0.6f), Gold, go.Transform).Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        MeshRenderer.Create("Stem", MeshPrimitives.Cylinder(0.8f, 0.15f), Gold, go.Transform).Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        MeshRenderer cup = MeshRenderer.Create("Cup", MeshPrimitives.Cone(1.2f, 0.8f), Gold, go.Transform);
        cup.Transform.LocalPosition = new Vector3(0, 1.8f, 0);
        // Turned over so the cone's wide end faces up as the bowl.
        cup.Transform.LocalRotation = Quaternion.Euler(180, 0, 0);
        return go.Transform;
    }

    /// <summary>The trophy arrow, hidden until Granny falls; it points along its +z.</summary>
    public static GameObject Arrow(Vector3 at)
    {
        var go = new GameObject("ArrowPointer");
        go.Transform.Position = at;
        go.Transform.LocalScale = Vector3.One * 2.5f;
        MeshRenderer shaft = MeshRenderer.Create("Shaft", MeshPrimitives.Cylinder(1.2f, 0.15f), ArrowRed, go.Transform);
        shaft.Transform.LocalRotation = Quaternion.Euler(90, 0, 0);
        MeshRenderer head = MeshRenderer.Create("Head", MeshPrimitives.Cone(0.6f, 0.4f), ArrowRed, go.Transform);
        // The shaft is 1.2 long about the origin and ends at z 0.6; the head is 0.6 long, so
        // centring it at 0.9 makes it start there.
        head.Transform.LocalPosition = new Vector3(0, 0, 0.9f);
        head.Transform.LocalRotation = Quaternion.Euler(90, 0, 0);
        go.SetActive(false);
        return go;
    }

    /// <summary>A trigger box that players walk into.</summary>
    public static T Trigger<T>(string name, Vector3 at, Vector3 size) where T : Behaviour, new()
    {
        var go = new GameObject(name) { Layer = Layers.IgnoreRaycast };
        go.Transform.Position = at;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        // Added last, so the collider is already on the object when callers fetch it with
        // GetComponent.
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Either boss may be null and is stored that way, so one trigger can serve a single boss.
    /// </summary>
    public static EnableBossBaby BossTrigger(Vector3 at, Vector3 size, BossBaby? kelpo, BossGranny? granny)
    {
        EnableBossBaby t = Trigger<EnableBossBaby>("EnableBoss", at, size);
        t.bossBaby = kelpo;
        t.bossGranny = granny;
        t.boxCollider = t.GameObject.GetComponent<BoxCollider>();
        return t;
    }

    public static EnableSleepinKelpoBaby SleepTrigger(Vector3 at, Vector3 size, SleepingBaby baby)
    {
        EnableSleepinKelpoBaby t = Trigger<EnableSleepinKelpoBaby>("EnableSleepingBaby", at, size);
        t.sleepinBaby = baby;
        t.boxCollider = t.GameObject.GetComponent<BoxCollider>();
        return t;
    }

    public static EnableTPCompanion CompanionCrossing(Vector3 at, Vector3 size, bool teleport)
    {
        EnableTPCompanion t = Trigger<EnableTPCompanion>("EnableTPCompanion", at, size);
        t.enableTP = teleport;
        return t;
    }

    /// <summary>A gap's link for the navigation agents, from one lip to the other.</summary>
    public static NavMeshLink GapLink(Vector3 from, Vector3 to, NavMeshLinkTraversal traversal)
    {
        // Stays at the origin, unrotated, so the end points have the same values in local and
        // world space.
        var go = new GameObject("GapLink");
        NavMeshLink link = go.AddComponent<NavMeshLink>();
        link.StartPoint = from;
        link.EndPoint = to;
        link.Traversal = traversal;
        link.Bidirectional = true;
        link.ArcHeight = 1.5f;
        return link;
    }
}
