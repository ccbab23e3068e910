/*
 * Fills the current world with a repeatable obstacle field for the navigation benchmarks, so a
 * host must exist before its methods are called. Build lays one floor per zone and scatters boxes
 * over it, all drawn from a single seeded random sequence. AddAreas then marks the volumes to
 * bake; a caller that wants the whole map baked leaves it out.
 */
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Benchmarks.Navigation;

/// <summary>
/// A map-sized world in code: three 100 x 100 m zones on separate floors with 2,000 static boxes each
/// (platforms, walls, crates and ramps), seeded so every run builds the same map.
/// </summary>
internal static class SyntheticMap
{
    public const int BoxesPerZone = 2000;
    /// <summary>
    /// Centres 130 m apart with 100 m floors leave 30 m gaps: the middle floor ends at x = 50 and
    /// the next starts at x = 80.
    /// </summary>
    public static readonly float[] ZoneCentresX = { -130f, 0f, 130f };
    public const float ZoneSize = 100f;

    /// <summary>The areas a designer would mark for baking: an arena, a police patrol zone and a companion route.</summary>
    public static readonly (string Name, Vector3 Centre, Vector3 Size)[] Areas =
    {
        ("Arena", new Vector3(0f, 2f, 0f), new Vector3(60f, 8f, 60f)),
        ("PolicePatrol", new Vector3(130f, 2f, 10f), new Vector3(50f, 8f, 70f)),
        ("CompanionRoute", new Vector3(-130f, 2f, 0f), new Vector3(30f, 8f, 90f)),
    };

    public static void Build(int seed = 12345)
    {
        // Every box takes its values from this one sequence, so adding, removing or reordering a
        // draw changes all the boxes after it and makes timings incomparable with earlier ones.
        var random = new Random(seed);
        foreach (float cx in ZoneCentresX)
        {
            // Centred at -0.5 and 1 m thick, the floor has its top at y = 0, which is why upright
            // boxes are raised by half their height to rest on it.
            Box("Floor", new Vector3(cx, -0.5f, 0f), new Vector3(ZoneSize, 1f, ZoneSize), Quaternion.Identity, Layers.Ground);
            for (int i = 0; i < BoxesPerZone; i++)
            {
                // Offsets reach 48 m either way, keeping box centres 2 m inside the floor's edge,
                // though a long wall may still overhang it.
                var at = new Vector3(cx + (random.NextSingle() - 0.5f) * (ZoneSize - 4f), 0f, (random.NextSingle() - 0.5f) * (ZoneSize - 4f));
                Quaternion yaw = Quaternion.Euler(0f, random.NextSingle() * 360f, 0f);
                // Each run of ten boxes gives four platforms, three walls, two crates and a ramp,
                // so 2,000 boxes make 800, 600, 400 and 200.
                switch (i % 10)
                {
                    case 0: case 1: case 2: case 3:
                    {
                        float h = 0.3f + random.NextSingle() * 2.2f;
                        Box("Platform", at + new Vector3(0, h * 0.5f, 0), new Vector3(2f + random.NextSingle() * 4f, h, 2f + random.NextSingle() * 4f), yaw, Layers.Ground);
                        break;
                    }
                    case 4: case 5: case 6:
                    {
                        float h = 2f + random.NextSingle();
                        Box("Wall", at + new Vector3(0, h * 0.5f, 0), new Vector3(4f + random.NextSingle() * 6f, h, 0.2f + random.NextSingle() * 0.4f), yaw, Layers.Obstacle);
                        break;
                    }
                    case 7: case 8:
                    {
                        float s = 0.5f + random.NextSingle();
                        Box("Crate", at + new Vector3(0, s * 0.5f, 0), new Vector3(s, s, s), yaw, Layers.Default);
                        break;
                    }
                    default:
                    {
                        // Even at the shallowest pitch, 15 degrees, the low end drops 2.5 x sin
                        // 15, about 0.65 m, below a centre 0.6 m up, so the ramp meets the floor
                        // without a step.
                        Quaternion tilt = yaw * Quaternion.Euler(15f + random.NextSingle() * 15f, 0f, 0f);
                        Box("Ramp", at + new Vector3(0, 0.6f, 0), new Vector3(2f, 0.2f, 5f), tilt, Layers.Ground);
                        break;
                    }
                }
            }
        }
    }

    /// <summary>Marks the three areas for baking.</summary>
    public static void AddAreas()
    {
        foreach ((string name, Vector3 centre, Vector3 size) in Areas)
        {
            var go = new GameObject(name);
            go.Transform.Position = centre;
            go.AddComponent<NavMeshArea>().Size = size;
        }
    }

    private static void Box(string name, Vector3 at, Vector3 size, Quaternion rotation, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetPositionAndRotation(at, rotation);
        go.AddComponent<BoxCollider>().Size = size;
    }
}
