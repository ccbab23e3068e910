/*
 * Builds a fixed scene of game objects and gives each figure's walk as a pure function of index
 * and time. Build places everything once; after that BenchWalker asks FigurePose for a pose in
 * each Update and writes it to its transform. No motion accumulates between frames, so a loop
 * without objects can compute the same picture from the same time, using the public meshes, head
 * offset and camera pose.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.RenderBenchmarks;

/// <summary>
/// The measured scene: 2,000 static boxes in four zones and four materials on a floor, a sun, and 30 figures
/// (body, head, blob shadow) walking in circles. Both loops draw exactly this.
/// </summary>
public static class BenchScene
{
    public const int Boxes = 2000;
    public const int Figures = 30;
    public const int Columns = 50;

    public static readonly Color[] Palette =
    {
        new(0.9f, 0.3f, 0.25f), new(0.25f, 0.55f, 0.95f), new(0.95f, 0.8f, 0.25f), new(0.5f, 0.8f, 0.4f),
    };

    public static Mesh Body { get; } = MeshPrimitives.Capsule(1.2f, 0.35f);
    public static Mesh Head { get; } = MeshPrimitives.Sphere();

    public static void Build()
    {
        var materials = Palette.Select((c, i) => Material.Colored(c, $"Bench{i}")).ToArray();
        var zones = Enumerable.Range(0, 4).Select(i =>
        {
            var z = new GameObject($"Zone{i}");
            z.AddComponent<RenderZone>();
            return z;
        }).ToArray();

        MeshRenderer floor = MeshRenderer.Create("Floor", MeshPrimitives.Box(), Material.Colored(new Color(0.6f, 0.62f, 0.58f)), zones[0].Transform);
        floor.Transform.LocalScale = new Vector3(200, 1, 200);
        floor.Transform.LocalPosition = new Vector3(0, -0.5f, 60);
        floor.IsStatic = true;

        // The fixed seed repeats the same heights on each run, provided the loop keeps drawing one
        // number per box in this order.
        var random = new RandomSource(7);
        Mesh box = MeshPrimitives.Box();
        for (int i = 0; i < Boxes; i++)
        {
            int row = i / Columns, col = i % Columns;
            // 40 rows split into four zones of ten: row 9 gives 36 / 40 = 0, row 39 gives 156 / 40
            // = 3. Boxes must stay a multiple of Columns, or a partial last row would index zone
            // 4.
            MeshRenderer r = MeshRenderer.Create($"Box{i}", box, materials[i % materials.Length], zones[row * 4 / (Boxes / Columns)].Transform);
            float h = random.Range(0.5f, 3f);
            r.Transform.LocalPosition = new Vector3((col - Columns / 2) * 2.5f, h * 0.5f, 10 + row * 2.5f);
            r.Transform.LocalScale = new Vector3(1.2f, h, 1.2f);
            r.IsStatic = true;
        }

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quaternion.Euler(50, -30, 0);
        sun.AddComponent<Light>();

        var skin = Material.Colored(new Color(0.95f, 0.6f, 0.45f), "Skin");
        var cap = Material.Colored(new Color(0.2f, 0.5f, 0.95f), "Cap");
        for (int i = 0; i < Figures; i++)
        {
            var figure = new GameObject($"Figure{i}");
            MeshRenderer.Create("Body", Body, skin, figure.Transform);
            MeshRenderer.Create("Head", Head, cap, figure.Transform).Transform.LocalPosition = HeadOffset;
            figure.AddComponent<BlobShadow>().Radius = 0.6f;
            figure.AddComponent<BenchWalker>().Index = i;
        }

        var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = CameraPosition;
        cam.Transform.Rotation = CameraRotation;
        cam.AddComponent<Camera>().FieldOfView = 60f;
    }

    public static Vector3 HeadOffset => new(0, 0.75f, 0);
    public static Vector3 CameraPosition => new(0, 14, -14);
    public static Quaternion CameraRotation => Quaternion.Euler(32, 0, 0);

    /// <summary>Where figure <paramref name="index"/> stands at a time: circles spread in front of the camera.</summary>
    public static (Vector3 Position, Quaternion Rotation) FigurePose(int index, float time)
    {
        float angle = time * 0.8f + index * 0.7f;
        // The index / 6 is an integer division, giving rows of six: figure 8 is column 2, row 1,
        // so its centre is x = -2.5, z = 7.
        var centre = new Vector3((index % 6 - 2.5f) * 5f, 0.6f, 2f + index / 6 * 5f);
        Vector3 p = centre + new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * 1.5f;
        // The tangent is a quarter turn ahead of the radius: at angle 0 the figure stands at +z of
        // its centre and moves towards +x, hence the added 90 degrees.
        return (p, Quaternion.Euler(0, angle * Mathf.Rad2Deg + 90f, 0));
    }
}

/// <summary>Moves a bench figure along its circle.</summary>
public sealed class BenchWalker : Behaviour
{
    public int Index { get; set; }

    protected override void Update()
    {
        (Vector3 p, Quaternion r) = BenchScene.FigurePose(Index, Engine.Runtime.World.Current.Time.UnscaledTime);
        Transform.SetPositionAndRotation(p, r);
    }
}
