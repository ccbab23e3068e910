/*
 * Makes trigger boxes that lift the toddler, throw it up or change its gravity. Each public method
 * takes a foot position, raises it by half the box's height and has Volume place the collider
 * there, then adds the gameplay component and something to see. Marker and Pad place children
 * relative to the box's centre, so the floor lies at minus half the height.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Player.Booster;

namespace Game.Content.Prefabs.Pieces;

/// <summary>Fans, launch pads and gravity zones, each a trigger volume with a pad to show where it is.</summary>
public static class BoosterPieces
{
    /// <summary>A fan blowing up through a column of <paramref name="height"/>; the toddler is held up while inside.</summary>
    public static MC_FlyPlayer Fan(Transform parent, Vector3 feet, float height = 8f, float power = 0.6f)
    {
        // At the default height of 8, the centre is 4 above the feet and the column runs from 0 to
        // 8.
        GameObject go = Volume(parent, "Fan", feet + new Vector3(0, height / 2f, 0), new Vector3(3, height, 3));
        var start = Marker(go.Transform, "Start", new Vector3(0, -height / 2f, 0));
        var finish = Marker(go.Transform, "Finish", new Vector3(0, height / 2f, 0));
        // Off while MC_FlyPlayer is added, so it doesn't become active before its start and Finish
        // markers are set.
        go.SetActive(false);
        MC_FlyPlayer fan = go.AddComponent<MC_FlyPlayer>();
        fan.typeFly = typeFly.Fly;
        fan.power = power;
        fan.start = start;
        fan.Finish = finish;
        Pad(go.Transform, "FanPad", new Vector3(0, -height / 2f + 0.1f, 0), 1.5f, new Color(0.4f, 0.9f, 0.95f));
        go.SetActive(true);
        return fan;
    }

    /// <summary>A pad that throws the toddler up as it steps on.</summary>
    public static MC_FlyPlayer LaunchPad(Transform parent, Vector3 feet, float power = 1.6f)
    {
        GameObject go = Volume(parent, "LaunchPad", feet + new Vector3(0, 0.5f, 0), new Vector3(2.5f, 1f, 2.5f));
        MC_FlyPlayer pad = go.AddComponent<MC_FlyPlayer>();
        pad.typeFly = typeFly.Jump;
        pad.power = power;
        // The box's centre is 0.5 above the feet, so -0.4 puts the pad 0.1 above them.
        Pad(go.Transform, "Spring", new Vector3(0, -0.4f, 0), 1.2f, new Color(0.95f, 0.45f, 0.7f));
        return pad;
    }

    /// <summary>A zone that changes the toddler's gravity as it enters (or puts the default back).</summary>
    public static ChangePlayerGravityScale GravityZone(Transform parent, Vector3 feet, Vector3 size, float scale, bool restoreDefault = false)
    {
        GameObject go = Volume(parent, restoreDefault ? "GravityReset" : "GravityZone", feet + new Vector3(0, size.Y / 2f, 0), size);
        ChangePlayerGravityScale zone = go.AddComponent<ChangePlayerGravityScale>();
        // Set even when restoreDefault is true; that flag also picks the object's name and the
        // haze's yellow tint instead of violet.
        zone.newGravityScale = scale;
        zone.restoreDefault = restoreDefault;
        MeshRenderer look = MeshRenderer.Create("Haze", MeshPrimitives.Box(),
            new Material("Gravity") { Color = restoreDefault ? new Color(1f, 0.9f, 0.5f, 0.18f) : new Color(0.6f, 0.5f, 1f, 0.18f), RenderQueue = RenderQueue.Transparent, Unlit = true }, go.Transform);
        // The collider has the same size, so the haze shows just where the zone acts.
        look.Transform.LocalScale = size;
        return zone;
    }

    private static GameObject Volume(Transform parent, string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        // World position, set after parenting, so feet is a world point even under a moved parent.
        // Marker and Pad use local positions instead.
        go.Transform.Position = center;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return go;
    }

    private static Transform Marker(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    private static void Pad(Transform parent, string name, Vector3 at, float radius, Color color)
    {
        MeshRenderer pad = MeshRenderer.Create(name, MeshPrimitives.Cylinder(0.2f, radius), Material.Colored(color, name), parent);
        pad.Transform.LocalPosition = at;
    }
}
