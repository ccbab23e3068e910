using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.RenderBenchmarks;

/// <summary>
/// A big map and a crowd: 3,000 static boxes in six zones and four materials, each zone on its own floor slab,
/// 50 runners of 12 parts each (own shirt colour, swinging limbs) running a loop round the map with blob shadows,
/// 10 moving platforms, a low sun and 24 street lamps; the camera follows the pack. Both loops draw exactly this.
/// </summary>
public static class CrowdScene
{
    public const int Boxes = 3000;
    public const int Columns = 60;
    public const float Spacing = 3f;
    public const int Runners = 50;
    public const int PartsPerRunner = 12;
    public const int Platforms = 10;
    public const int Lamps = 24;
    public const float LoopRadius = 40f;

    public static readonly Color[] Palette = BenchScene.Palette;
    public static readonly Color FloorColor = new(0.45f, 0.47f, 0.44f);
    public static readonly Color SkinColor = new(0.95f, 0.7f, 0.55f);
    public static readonly Color TrouserColor = new(0.2f, 0.22f, 0.35f);
    public static readonly Color PlatformColor = new(0.85f, 0.55f, 0.2f);
    public static readonly Color LampColor = new(1f, 0.85f, 0.6f);

    /// <summary>The middle of the map, which the runners circle.</summary>
    public static Vector3 Centre => new(0, 0, 75);

    public static Mesh Box { get; } = MeshPrimitives.Box();
    // software GL pays per triangle: crowd figures are low-poly near and coarser still far away
    public static Mesh Limb { get; } = MeshPrimitives.Capsule(0.5f, 0.09f, rings: 4, slices: 8);
    public static Mesh Head { get; } = MeshPrimitives.Sphere(rings: 8, slices: 12);
    public static Mesh FarLimb { get; } = MeshPrimitives.Capsule(0.5f, 0.09f, rings: 2, slices: 4);
    public static Mesh FarHead { get; } = MeshPrimitives.Sphere(rings: 4, slices: 6);

    /// <summary>Beyond this the runners' round parts are drawn with the coarse meshes.</summary>
    public const float FarMeshDistance = 25f;

    public static Mesh? FarOf(Mesh near) => ReferenceEquals(near, Limb) ? FarLimb : ReferenceEquals(near, Head) ? FarHead : null;

    /// <summary>One runner part: mesh, parent part (-1 the runner), rest offset, scale, and which material.</summary>
    public readonly record struct Part(Mesh Mesh, int Parent, Vector3 Offset, Vector3 Scale, PartMaterial Material);

    public enum PartMaterial { Skin, Shirt, Trousers }

    // hips, torso, head, cap, two arms of two parts, two legs of two parts, hands left bare (skin forearms)
    public static readonly Part[] Body =
    {
        new(Box, -1, new Vector3(0, 0.95f, 0), new Vector3(0.34f, 0.2f, 0.2f), PartMaterial.Trousers), // 0 hips
        new(Box, 0, new Vector3(0, 0.32f, 0), new Vector3(0.38f, 0.45f, 0.22f), PartMaterial.Shirt), // 1 torso
        new(Head, 1, new Vector3(0, 0.42f, 0), new Vector3(0.3f, 0.3f, 0.3f), PartMaterial.Skin), // 2 head
        new(Head, 2, new Vector3(0, 0.1f, 0), new Vector3(0.32f, 0.12f, 0.32f), PartMaterial.Shirt), // 3 cap
        new(Limb, 1, new Vector3(-0.25f, 0.08f, 0), Vector3.One, PartMaterial.Shirt), // 4 left upper arm
        new(Limb, 4, new Vector3(0, -0.3f, 0), Vector3.One, PartMaterial.Skin), // 5 left forearm
        new(Limb, 1, new Vector3(0.25f, 0.08f, 0), Vector3.One, PartMaterial.Shirt), // 6 right upper arm
        new(Limb, 6, new Vector3(0, -0.3f, 0), Vector3.One, PartMaterial.Skin), // 7 right forearm
        new(Limb, 0, new Vector3(-0.1f, -0.3f, 0), new Vector3(1.2f, 1.1f, 1.2f), PartMaterial.Trousers), // 8 left thigh
        new(Limb, 8, new Vector3(0, -0.38f, 0), Vector3.One, PartMaterial.Trousers), // 9 left shin
        new(Limb, 0, new Vector3(0.1f, -0.3f, 0), new Vector3(1.2f, 1.1f, 1.2f), PartMaterial.Trousers), // 10 right thigh
        new(Limb, 10, new Vector3(0, -0.38f, 0), Vector3.One, PartMaterial.Trousers), // 11 right shin
    };

    public static Color ShirtColor(int runner)
    {
        float h = runner * 0.137f % 1f;
        return new Color(0.5f + 0.45f * MathF.Sin(h * 6.283f), 0.5f + 0.45f * MathF.Sin(h * 6.283f + 2.1f), 0.5f + 0.45f * MathF.Sin(h * 6.283f + 4.2f));
    }

    public static void Build()
    {
        RenderSettings settings = RenderRegistry.Of(Engine.Runtime.World.Current).Settings;
        settings.AmbientColor = new Color(0.22f, 0.24f, 0.3f);
        settings.SkyTopColor = new Color(0.1f, 0.12f, 0.25f);
        settings.SkyHorizonColor = new Color(0.45f, 0.35f, 0.4f);
        // stands in for the physics ray cast the game plugs in: the map's ground is flat
        RenderRegistry.Of(Engine.Runtime.World.Current).GroundProbe = (p, max) => p.Y >= 0f && p.Y - max <= 0f ? 0f : null;

        var materials = Palette.Select((c, i) => Material.Colored(c, $"Crowd{i}")).ToArray();
        var floorMaterial = Material.Colored(FloorColor, "CrowdFloor");
        int rows = Boxes / Columns;
        float width = Columns * Spacing, depth = rows * Spacing;
        // six zones: three across, two deep, each with its own slab of floor
        var zones = new GameObject[6];
        for (int z = 0; z < zones.Length; z++)
        {
            zones[z] = new GameObject($"Zone{z}");
            zones[z].AddComponent<RenderZone>();
            int zx = z % 3, zz = z / 3;
            MeshRenderer slab = MeshRenderer.Create("Floor", Box, floorMaterial, zones[z].Transform);
            slab.Transform.LocalScale = new Vector3(width / 3f, 1, depth / 2f);
            slab.Transform.LocalPosition = new Vector3(-width / 2f + (zx + 0.5f) * width / 3f, -0.5f, (zz + 0.5f) * depth / 2f);
            slab.IsStatic = true;
        }
        var random = new RandomSource(11);
        for (int i = 0; i < Boxes; i++)
        {
            int row = i / Columns, col = i % Columns;
            Vector3 p = BoxPosition(row, col);
            // the runners' loop stays clear
            float h = OnLoop(p) ? 0.15f : random.Range(0.5f, 4f);
            int zone = Math.Min(2, col * 3 / Columns) + 3 * Math.Min(1, row * 2 / rows);
            MeshRenderer r = MeshRenderer.Create($"Box{i}", Box, materials[i % materials.Length], zones[zone].Transform);
            r.Transform.LocalPosition = new Vector3(p.X, h * 0.5f, p.Z);
            r.Transform.LocalScale = new Vector3(1.4f, h, 1.4f);
            r.IsStatic = true;
        }

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quaternion.Euler(25, -40, 0);
        Light sunLight = sun.AddComponent<Light>();
        sunLight.Intensity = 0.45f;
        sunLight.Color = new Color(1f, 0.8f, 0.7f);
        for (int i = 0; i < Lamps; i++)
        {
            var lamp = new GameObject($"Lamp{i}");
            lamp.Transform.Position = LampPosition(i);
            Light l = lamp.AddComponent<Light>();
            l.Type = LightType.Point;
            l.Color = LampColor;
            l.Intensity = 1.6f;
            l.Range = 14f;
        }

        for (int i = 0; i < Platforms; i++)
        {
            MeshRenderer p = MeshRenderer.Create($"Platform{i}", Box, Material.Colored(PlatformColor, "Platform"));
            p.Transform.LocalScale = PlatformScale;
            p.Transform.Position = PlatformPosition(i, 0f);
            p.GameObject.AddComponent<CrowdPlatform>().Index = i;
        }

        var skin = Material.Colored(SkinColor, "Skin");
        var trousers = Material.Colored(TrouserColor, "Trousers");
        for (int i = 0; i < Runners; i++)
        {
            var runner = new GameObject($"Runner{i}");
            var shirt = Material.Colored(ShirtColor(i), $"Shirt{i}");
            // each part hangs off an unscaled joint, so a part's own size does not pass down to the next one
            var joints = new Transform[Body.Length];
            for (int k = 0; k < Body.Length; k++)
            {
                Part part = Body[k];
                var joint = new GameObject($"Joint{k}");
                joint.Transform.SetParent(part.Parent < 0 ? runner.Transform : joints[part.Parent], false);
                joint.Transform.LocalPosition = part.Offset;
                joints[k] = joint.Transform;
                Material m = part.Material switch { PartMaterial.Skin => skin, PartMaterial.Shirt => shirt, _ => trousers };
                MeshRenderer r = MeshRenderer.Create($"Part{k}", part.Mesh, m, joint.Transform);
                r.Transform.LocalScale = part.Scale;
                r.MaxDrawDistance = RunnerDrawDistance;
                r.FarMesh = FarOf(part.Mesh);
                r.FarMeshDistance = FarMeshDistance;
            }
            BlobShadow shadow = runner.AddComponent<BlobShadow>();
            shadow.Radius = 0.45f;
            shadow.MaxDrawDistance = RunnerDrawDistance;
            CrowdRunner mover = runner.AddComponent<CrowdRunner>();
            mover.Index = i;
            mover.Joints = joints;
        }

        var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        Camera camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 400f;
        cam.AddComponent<CrowdCamera>();
        (Vector3 cp, Quaternion cr) = CameraPose(0f);
        cam.Transform.SetPositionAndRotation(cp, cr);
    }

    /// <summary>Runners further than this are not drawn (they are a few pixels tall by then).</summary>
    public const float RunnerDrawDistance = 90f;

    public static Vector3 BoxPosition(int row, int col) => new((col - Columns / 2 + 0.5f) * Spacing, 0, (row + 0.5f) * Spacing);

    private static bool OnLoop(Vector3 p)
    {
        float d = MathF.Sqrt((p.X - Centre.X) * (p.X - Centre.X) + (p.Z - Centre.Z) * (p.Z - Centre.Z));
        return MathF.Abs(d - LoopRadius) < 7f;
    }

    public static Vector3 LampPosition(int i)
    {
        float a = i * MathF.Tau / Lamps;
        return Centre + new Vector3(MathF.Sin(a) * (LoopRadius + 6f), 3.5f, MathF.Cos(a) * (LoopRadius + 6f));
    }

    public static Vector3 PlatformScale => new(3f, 0.4f, 3f);

    public static Vector3 PlatformPosition(int i, float time)
    {
        float a = i * MathF.Tau / Platforms + 0.3f;
        return Centre + new Vector3(MathF.Sin(a) * (LoopRadius - 5.5f), 1.2f + MathF.Sin(time * 1.3f + i) * 1f, MathF.Cos(a) * (LoopRadius - 5.5f));
    }

    /// <summary>Where runner <paramref name="index"/> is on the loop at a time, facing along it.</summary>
    public static (Vector3 Position, Quaternion Rotation) RunnerPose(int index, float time)
    {
        float angle = Lead(time) - index % 10 * 0.035f - index / 10 * 0.012f + MathF.Sin(time * 0.7f + index) * 0.01f;
        float radius = LoopRadius + (index / 10 - 2f) * 1.1f;
        Vector3 p = Centre + new Vector3(MathF.Sin(angle) * radius, 0.05f * MathF.Abs(MathF.Sin(time * 9f + index)), MathF.Cos(angle) * radius);
        return (p, Quaternion.Euler(0, angle * Mathf.Rad2Deg + 90f, 0));
    }

    /// <summary>Swing of the limbs in degrees at a time (arms and legs opposite).</summary>
    public static float Swing(int index, float time) => MathF.Sin(time * 9f + index * 1.3f) * 35f;

    /// <summary>Local rotation of a part for a swing angle: arms and legs swing about x, the rest stays put.</summary>
    public static Quaternion PartRotation(int part, float swing) => part switch
    {
        4 or 10 => Quaternion.Euler(swing, 0, 0),
        6 or 8 => Quaternion.Euler(-swing, 0, 0),
        5 or 7 => Quaternion.Euler(-25f, 0, 0),
        9 or 11 => Quaternion.Euler(20f, 0, 0),
        _ => Quaternion.Identity,
    };

    public static float Lead(float time) => time * 0.18f;

    /// <summary>The camera: behind and above the pack, looking ahead along the loop and out over the map.</summary>
    public static (Vector3 Position, Quaternion Rotation) CameraPose(float time)
    {
        float lead = Lead(time);
        float back = lead - 0.42f;
        Vector3 eye = Centre + new Vector3(MathF.Sin(back) * (LoopRadius + 3f), 7f, MathF.Cos(back) * (LoopRadius + 3f));
        Vector3 target = Centre + new Vector3(MathF.Sin(lead) * LoopRadius, 1f, MathF.Cos(lead) * LoopRadius);
        return (eye, Quaternion.LookRotation((target - eye).Normalized, Vector3.Up));
    }
}

/// <summary>Moves a runner along the loop and swings its limbs, as its animator would.</summary>
public sealed class CrowdRunner : Behaviour
{
    public int Index { get; set; }
    public Transform[] Joints { get; set; } = Array.Empty<Transform>();

    protected override void Update()
    {
        float time = Engine.Runtime.World.Current.Time.UnscaledTime;
        (Vector3 p, Quaternion r) = CrowdScene.RunnerPose(Index, time);
        Transform.SetPositionAndRotation(p, r);
        float swing = CrowdScene.Swing(Index, time);
        for (int k = 0; k < Joints.Length; k++) Joints[k].LocalRotation = CrowdScene.PartRotation(k, swing);
    }
}

public sealed class CrowdPlatform : Behaviour
{
    public int Index { get; set; }

    protected override void Update() => Transform.Position = CrowdScene.PlatformPosition(Index, Engine.Runtime.World.Current.Time.UnscaledTime);
}

public sealed class CrowdCamera : Behaviour
{
    protected override void LateUpdate()
    {
        (Vector3 p, Quaternion r) = CrowdScene.CameraPose(Engine.Runtime.World.Current.Time.UnscaledTime);
        Transform.SetPositionAndRotation(p, r);
    }
}
