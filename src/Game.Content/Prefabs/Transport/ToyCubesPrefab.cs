/*
 * Builds the stack downward from its top, so the root's origin is the surface to stand on and the
 * cubes hang below it. The cubes are children of the node that carries ToyCubes, so moving that
 * node moves the whole stack.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Prefabs.Traps;
using Game.Course.Transport;

namespace Game.Content.Prefabs.Transport;

/// <summary>A stack of three bright letter blocks with a sensor on top; standing on it sinks it.</summary>
public static class ToyCubesPrefab
{
    public const float Cube = 2f;

    public static ToyCubes Build(Transform parent, Vector3 top)
    {
        GameObject stack = TrapShapes.Node("ToyCubes", parent, top, Layers.Obstacle);
        stack.SetActive(false);
        Material[] paints =
        [
            TrapShapes.Paint(0.95f, 0.3f, 0.3f, "CubeRed"),
            TrapShapes.Paint(0.3f, 0.6f, 0.95f, "CubeBlue"),
            TrapShapes.Paint(0.98f, 0.85f, 0.25f, "CubeYellow"),
        ];
        for (int i = 0; i < 3; i++)
        {
            // Centres fall at y = -1, -3 and -5, and each cube is turned 12 degrees more than the
            // one above.
            GameObject cube = TrapShapes.Platform("Cube" + i, stack.Transform, new Vector3(0, -Cube / 2f - Cube * i, 0), Vector3.One * Cube, paints[i]);
            cube.Transform.LocalRotation = Quaternion.Euler(0, 12f * i, 0);
        }
        TrapShapes.Sensor(stack, new Vector3(0, 0.4f, 0), new Vector3(Cube - 0.2f, 0.8f, Cube - 0.2f));
        ToyCubes cubes = stack.AddComponent<ToyCubes>();
        stack.SetActive(true);
        return cubes;
    }
}
