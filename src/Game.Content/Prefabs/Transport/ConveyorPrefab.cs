/*
 * Builds a conveyor as two inactive trees, the belt and the hopper above it, each activated only
 * after its component has its fields. The belt carries a solid box, a sensor over it and
 * ConveyorTexture; the hopper carries SpawnObject, which gets a freshly made crate template and a
 * drop point. Parts hands both components and the template back to the caller.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Prefabs.Traps;
using Game.Course.Transport;

namespace Game.Content.Prefabs.Transport;

/// <summary>A striped belt between two rollers, and a hopper over its start that drops crates onto it.</summary>
public static class ConveyorPrefab
{
    public const float BeltWidth = 4f;

    public sealed record Parts(ConveyorTexture Belt, SpawnObject Spawner, GameObject CrateTemplate);

    /// <summary>A belt of <paramref name="length"/> along +z from <paramref name="start"/> (its top), fed at its start.</summary>
    public static Parts Build(Transform parent, Vector3 start, float length, float speed = 40f)
    {
        // The node is the centre of the box, so it goes down half the 0.5 thickness and forward
        // half the length: a 12-long belt is centred 6 past start, with its top at start's height.
        GameObject belt = TrapShapes.Node("ConveyorBelt", parent, start + new Vector3(0, -0.25f, length / 2f), Layers.Ground);
        belt.SetActive(false);
        belt.AddComponent<BoxCollider>().Size = new Vector3(BeltWidth, 0.5f, length);
        // Spans 0.2 to 1 above the belt's centre. The surface is at 0.25, so the small overlap
        // keeps things resting on the belt inside the sensor.
        TrapShapes.Sensor(belt, new Vector3(0, 0.6f, 0), new Vector3(BeltWidth, 0.8f, length));
        var stripes = new Material("Belt") { MainTexture = TrapShapes.Stripes(new Color(0.2f, 0.2f, 0.22f), new Color(0.95f, 0.75f, 0.15f)) };
        // One repeat per BeltWidth of length keeps the stripes in proportion: a 12-long belt
        // repeats the texture three times.
        stripes.MainTextureScale = new Vector2(1f, length / BeltWidth);
        MeshRenderer look = TrapShapes.Look("BeltSurface", MeshPrimitives.Box(), stripes, belt.Transform, Vector3.Zero, new Vector3(BeltWidth, 0.5f, length));
        Material roller = TrapShapes.Paint(0.6f, 0.6f, 0.65f, "Roller");
        foreach (float z in new[] { -length / 2f, length / 2f })
            TrapShapes.Look("Roller", MeshPrimitives.Cylinder(BeltWidth + 0.2f, 0.35f), roller, belt.Transform, new Vector3(0, 0, z), Vector3.One).Transform.LocalRotation = Quaternion.Euler(0, 0, 90);
        ConveyorTexture conveyor = belt.AddComponent<ConveyorTexture>();
        conveyor.meshRenderer = look;
        conveyor.direction = new Vector3(0, 0, 1);
        conveyor.speed = speed;
        conveyor.scrollSpeedY = -0.5f;
        belt.SetActive(true);

        GameObject crate = CrateTemplate();
        // The drop point is 1.5 in from the belt's near edge, so a crate one unit wide lands
        // wholly on the belt.
        GameObject hopper = TrapShapes.Node("Spawner", parent, start + new Vector3(0, 3f, 1.5f));
        hopper.SetActive(false);
        TrapShapes.Look("Hopper", MeshPrimitives.Cone(1.5f, 1.4f), TrapShapes.Paint(0.3f, 0.7f, 0.4f, "Hopper"), hopper.Transform, new Vector3(0, 1f, 0), Vector3.One).Transform.LocalRotation = Quaternion.Euler(180, 0, 0);
        GameObject point = TrapShapes.Node("SpawnPosition", hopper.Transform, Vector3.Zero);
        SpawnObject spawner = hopper.AddComponent<SpawnObject>();
        spawner.spawnObjectTemplate = crate;
        spawner.spawnPosition = point.Transform;
        hopper.SetActive(true);
        return new Parts(conveyor, spawner, crate);
    }

    /// <summary>A wooden crate with a rigid body, a template for the pool.</summary>
    public static GameObject CrateTemplate()
    {
        using TemplateScope scope = TemplateScope.Begin();
        var crate = new GameObject("Crate");
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        Rigidbody body = crate.AddComponent<Rigidbody>();
        // Physics may push the crate along but not tumble it.
        body.FreezeRotation = true;
        TrapShapes.Look("Crate", MeshPrimitives.Box(), TrapShapes.Paint(0.75f, 0.55f, 0.3f, "Crate"), crate.Transform, Vector3.Zero, Vector3.One);
        ObjectsSpawn spawned = crate.AddComponent<ObjectsSpawn>();
        spawned.rb = body;
        return crate;
    }
}
