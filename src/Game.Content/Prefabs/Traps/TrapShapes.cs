using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Content.Prefabs.Traps;

/// <summary>The few building blocks every trap and carrier is made of: looks, solid blocks, sensors and kill volumes.</summary>
public static class TrapShapes
{
    public const string DeadZoneTag = "DeadZone";

    public static GameObject Node(string name, Transform? parent, Vector3 localPosition, int layer = Layers.Default)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>A coloured primitive with no collider, scaled to <paramref name="size"/>.</summary>
    public static MeshRenderer Look(string name, Mesh mesh, Material m, Transform parent, Vector3 localPosition, Vector3 size)
    {
        MeshRenderer r = MeshRenderer.Create(name, mesh, m, parent);
        r.Transform.LocalPosition = localPosition;
        r.Transform.LocalScale = size;
        return r;
    }

    /// <summary>A solid box: its look and its collider on one object.</summary>
    public static GameObject Block(string name, Transform parent, Vector3 localPosition, Vector3 size, Material m, int layer = Layers.Ground)
    {
        MeshRenderer r = Look(name, MeshPrimitives.Box(), m, parent, localPosition, size);
        r.GameObject.Layer = layer;
        r.GameObject.AddComponent<BoxCollider>();
        return r.GameObject;
    }

    /// <summary>
    /// A solid box the toddler rides: the collider on an unscaled object, only the look scaled, because a
    /// rider is parented to the collider's object and must not take its scale.
    /// </summary>
    public static GameObject Platform(string name, Transform parent, Vector3 localPosition, Vector3 size, Material m, int layer = Layers.Obstacle)
    {
        GameObject go = Node(name, parent, localPosition, layer);
        go.AddComponent<BoxCollider>().Size = size;
        Look(name + "Mesh", MeshPrimitives.Box(), m, go.Transform, Vector3.Zero, size);
        return go;
    }

    public static BoxCollider Sensor(GameObject on, Vector3 center, Vector3 size)
    {
        BoxCollider c = on.AddComponent<BoxCollider>();
        c.Center = center;
        c.Size = size;
        c.IsTrigger = true;
        return c;
    }

    /// <summary>A kill volume the player processing turns into a death.</summary>
    public static GameObject DeadZone(string name, Transform parent, Vector3 localPosition, Vector3 size)
    {
        GameObject go = Node(name, parent, localPosition);
        go.Tag = DeadZoneTag;
        Sensor(go, Vector3.Zero, size);
        return go;
    }

    public static Material Paint(float r, float g, float b, string name, float a = 1f)
    {
        Material m = Material.Colored(new Color(r, g, b, a), name);
        if (a < 1f) m.RenderQueue = RenderQueue.Transparent;
        return m;
    }

    /// <summary>A paint that can fade: drawn in the transparent pass even while opaque.</summary>
    public static Material FadingPaint(float r, float g, float b, string name, float a = 1f)
    {
        Material m = Material.Colored(new Color(r, g, b, a), name);
        m.RenderQueue = RenderQueue.Transparent;
        return m;
    }

    /// <summary>Diagonal stripes: the belt and hazard-edge pattern.</summary>
    public static Texture2D Stripes(Color a, Color b, int size = 32, int period = 8)
    {
        var t = new Texture2D(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, ((x + y) / (period / 2)) % 2 == 0 ? a : b);
        t.Apply();
        return t;
    }
}
