/*
 * Builds two tooth traps out of TrapShapes parts. Both builders follow one order: make the root
 * node and switch it off, add colliders and looks, add the trap component, then switch the root
 * on, so that the component is first activated on a finished object. A molar is solid with a
 * trigger above it, while a jaw has no solid collider and carries just a dead zone.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Course.Traps;

namespace Game.Content.Prefabs.Traps;

/// <summary>Giant teeth: molars that sink under the toddler, and a jaw of fangs that shuttles and bites.</summary>
public static class TeethPrefabs
{
    public const float MolarSize = 3f;
    public const float MolarHeight = 2f;

    /// <summary>
    /// Evaluated on each read, so a molar calls Paint for this five times: once for the crown and
    /// once per cusp.
    /// </summary>
    private static Material Enamel => TrapShapes.Paint(0.97f, 0.96f, 0.9f, "Enamel");
    private static Material Gum => TrapShapes.Paint(0.9f, 0.45f, 0.5f, "Gum");

    /// <summary>A molar whose top is at <paramref name="top"/>; the sensor over the top is what "standing on" means.</summary>
    public static Teeth Molar(Transform parent, Vector3 top)
    {
        GameObject tooth = TrapShapes.Node("Teeth", parent, top - new Vector3(0, MolarHeight / 2f, 0), Layers.Ground);
        tooth.SetActive(false);
        tooth.AddComponent<BoxCollider>().Size = new Vector3(MolarSize, MolarHeight, MolarSize);
        // Centred at 1.35 and 0.7 high, the sensor starts exactly at the solid top (1.0) and ends
        // at 1.7, inset 0.15 from each side.
        TrapShapes.Sensor(tooth, new Vector3(0, MolarHeight / 2f + 0.35f, 0), new Vector3(MolarSize - 0.3f, 0.7f, MolarSize - 0.3f));
        TrapShapes.Look("Crown", MeshPrimitives.Box(), Enamel, tooth.Transform, Vector3.Zero, new Vector3(MolarSize, MolarHeight, MolarSize));
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.7f : 0.7f, z = i < 2 ? -0.7f : 0.7f;
            TrapShapes.Look("Cusp" + i, MeshPrimitives.Sphere(), Enamel, tooth.Transform, new Vector3(x, MolarHeight / 2f - 0.1f, z), new Vector3(1.2f, 0.5f, 1.2f));
        }
        TrapShapes.Look("GumLine", MeshPrimitives.Box(), Gum, tooth.Transform, new Vector3(0, -MolarHeight / 2f + 0.2f, 0), new Vector3(MolarSize + 0.3f, 0.4f, MolarSize + 0.3f));
        Teeth teeth = tooth.AddComponent<Teeth>();
        tooth.SetActive(true);
        return teeth;
    }

    /// <summary>A jaw of fangs that runs from its place to <paramref name="travel"/> away and back; the fangs kill.</summary>
    public static MovingTeeth Jaw(Transform parent, Vector3 at, Vector3 travel)
    {
        GameObject jaw = TrapShapes.Node("MovingTeeth", parent, at);
        jaw.SetActive(false);
        TrapShapes.Look("Gum", MeshPrimitives.Box(), Gum, jaw.Transform, new Vector3(0, 0.4f, 0), new Vector3(6f, 0.8f, 1.2f));
        for (int i = 0; i < 5; i++)
        {
            MeshRenderer fang = TrapShapes.Look("Fang" + i, MeshPrimitives.Cone(), Enamel, jaw.Transform, new Vector3(-2.4f + 1.2f * i, -0.6f, 0), new Vector3(0.9f, 1.4f, 0.9f));
            fang.Transform.LocalRotation = Quaternion.Euler(180, 0, 0);
        }
        // Reaches from -1.2 up to 0.4, halfway into the gum, which fills 0 to 0.8.
        TrapShapes.DeadZone("Bite", jaw.Transform, new Vector3(0, -0.4f, 0), new Vector3(6f, 1.6f, 1.2f));
        MovingTeeth teeth = jaw.AddComponent<MovingTeeth>();
        teeth.defaultPosition = at;
        // The travel is an offset, not an end point: at (0, 3, 0) with travel (4, 0, 0) gives (4,
        // 3, 0).
        teeth.targetPosition = at + travel;
        teeth.defaultRotation = Vector3.Zero;
        teeth.targetRotation = new Vector3(0, 180, 0);
        jaw.SetActive(true);
        return teeth;
    }
}
