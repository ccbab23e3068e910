using Engine.Mathematics;
using Engine.Runtime;

namespace Engine.Objects.Cloning;

/// <summary>Deep copy of an object tree with its components; Awake runs once the whole copy is in place.</summary>
internal static class ObjectCloner
{
    public static GameObject Clone(GameObject source, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
        World world = World.Current;
        var map = new CloneMap();
        var pairs = new List<(Component From, Component To)>();
        GameObject copy;
        using (world.Lifecycle.Defer())
        {
            copy = CopyTree(source, null, map, pairs);
            copy.Name = source.Name + "(Clone)";
            foreach ((Component from, Component to) in pairs)
            {
                FieldCopyPlan.For(from.GetType()).Copy(from, to, map);
                if (from is Behaviour fb && to is Behaviour tb) tb.Enabled = fb.Enabled;
            }

            if (position is { } p)
            {
                if (parent is not null) copy.Transform.SetParent(parent, worldPositionStays: false);
                copy.Transform.Position = p;
                copy.Transform.Rotation = rotation ?? Quaternion.Identity;
            }
            else if (parent is not null)
            {
                // The template's local pose is kept relative to the new parent unless asked otherwise.
                copy.Transform.SetParent(parent, worldPositionStays);
            }
        }
        return copy;
    }

    private static GameObject CopyTree(GameObject source, GameObject? parentCopy, CloneMap map, List<(Component, Component)> pairs)
    {
        // Components are attached inside the caller's deferral, so nothing wakes before every field is copied;
        // parents are made before children, so they wake first.
        var go = new GameObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        if (parentCopy is not null) go.Transform.SetParent(parentCopy.Transform, worldPositionStays: false);
        go.SetActive(source.ActiveSelf);
        map.Add(source, go);
        map.Add(source.Transform, go.Transform);
        go.Transform.SetLocalPositionAndRotation(source.Transform.LocalPosition, source.Transform.LocalRotation);
        go.Transform.LocalScale = source.Transform.LocalScale;

        foreach (Component c in source.ComponentList)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var instance = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            go.AttachClonedComponent(instance);
            map.Add(c, instance);
            pairs.Add((c, instance));
        }
        foreach (Transform child in source.Transform.Children)
            if (!child.GameObject.IsDestroyed) CopyTree(child.GameObject, go, map, pairs);
        return go;
    }
}
