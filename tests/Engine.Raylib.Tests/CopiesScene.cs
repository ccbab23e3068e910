/*
 * Fills the current world with a floor, a sun, twelve lamps, 120 mesh copies and a camera.
 * Placement follows from the loop index and variation from a random source with a fixed seed, so
 * repeated builds give the same scene and images of it can be compared. A world must be current
 * before Build is called, since render settings and the ground probe are set on its registry.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.RaylibBackend.Tests;

/// <summary>
/// A still scene of many copies of a few meshes: colours per copy (own materials), turned, stretched and
/// mirrored copies, a textured double-sided surface, emission, blob shadows and lamps, seen close and far, so
/// instanced and one-by-one drawing can be compared pixel for pixel.
/// </summary>
public static class CopiesScene
{
    public static void Build()
    {
        RenderSettings settings = RenderRegistry.Of(Engine.Runtime.World.Current).Settings;
        settings.Fog = true;
        // The copies lie roughly 9 to 46 units from the camera, so near ones stay clear of the fog
        // and far ones are partly in it.
        settings.FogStart = 20f;
        settings.FogEnd = 70f;
        // Reports ground at height 0 if the point is not below it and the reach gets there. From y
        // 0.7 a reach of 1 gives 0, while a reach of 0.5 gives null.
        RenderRegistry.Of(Engine.Runtime.World.Current).GroundProbe = (p, max) => p.Y >= 0f && p.Y - max <= 0f ? 0f : null;

        MeshRenderer floor = MeshRenderer.Create("Floor", MeshPrimitives.Box(), Material.Colored(new Color(0.5f, 0.55f, 0.5f)));
        floor.Transform.LocalScale = new Vector3(80, 1, 80);
        // Puts the top of a unit-high box at y 0, the height the ground probe returns.
        floor.Transform.Position = new Vector3(0, -0.5f, 20);
        floor.IsStatic = true;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quaternion.Euler(45, -30, 0);
        sun.AddComponent<Light>().Intensity = 0.7f;
        for (int i = 0; i < 12; i++)
        {
            var lamp = new GameObject($"Lamp{i}");
            // Four lamps across and three rows deep; i / 4 is an integer division. Lamp 5 stands
            // at x -3, z 11.
            lamp.Transform.Position = new Vector3((i % 4 - 1.5f) * 6f, 2.5f, 3f + i / 4 * 8f);
            Light l = lamp.AddComponent<Light>();
            l.Type = LightType.Point;
            l.Range = 7f;
            l.Color = new Color(1f, 0.8f - i * 0.04f, 0.5f + i * 0.03f);
        }

        Mesh[] meshes = { MeshPrimitives.Box(), MeshPrimitives.Sphere(), MeshPrimitives.Capsule(), MeshPrimitives.Torus() };
        var shared = Material.Colored(new Color(0.9f, 0.9f, 0.9f), "Shared");
        var checker = new Material("Checker") { MainTexture = Texture2D.Checker(Color.White, new Color(0.3f, 0.3f, 0.8f)), DoubleSided = true, MainTextureScale = new Vector2(3, 2) };
        var glow = new Material("Glow") { Color = new Color(0.4f, 0.2f, 0.2f), EmissionColor = new Color(0.3f, 0.1f, 0f) };
        // Colours, rotations and scales draw from this one sequence, so adding or moving a draw
        // changes the copies that follow.
        var random = new RandomSource(9);
        for (int i = 0; i < 120; i++)
        {
            Mesh mesh = meshes[i % meshes.Length];
            // Remainders 3 and 4 get a material of their own, 48 copies in all. With four meshes
            // against five cases, each pairing comes up once in 20 copies.
            Material material = (i % 5) switch
            {
                0 => shared,
                1 => checker,
                2 => glow,
                _ => new Material(shared) { Color = new Color(random.Range(0.1f, 1f), random.Range(0.1f, 1f), random.Range(0.1f, 1f)) },
            };
            MeshRenderer r = MeshRenderer.Create($"Copy{i}", mesh, material);
            // Twelve copies per row and ten rows. Copy 25 lands at x -9.9, y 1.0, z 10.
            r.Transform.Position = new Vector3((i % 12 - 5.5f) * 2.2f, 0.7f + i % 3 * 0.3f, 2f + i / 12 * 4f);
            r.Transform.Rotation = Quaternion.Euler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
            float s = random.Range(0.5f, 1.3f);
            // Each seventh copy is mirrored on x. A negative scale reverses the triangle winding,
            // which a renderer has to allow for when culling back faces.
            r.Transform.LocalScale = new Vector3(s * (i % 7 == 0 ? -1f : 1f), s * random.Range(0.6f, 1.6f), s);
            if (i % 6 == 0) r.GameObject.AddComponent<BlobShadow>().Radius = 0.6f;
        }

        var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 6, -6);
        cam.Transform.Rotation = Quaternion.Euler(25, 0, 0);
        cam.AddComponent<Camera>();
    }
}
