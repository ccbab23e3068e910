using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Game.Course.Toys;

namespace Game.Content.Prefabs.Toys;

/// <summary>
/// A map's toys: one inactive template per kind (a pick-up volume around the model) and the
/// <see cref="ToysInMap"/> that scatters copies over the given toy places.
/// </summary>
public static class ToyTemplates
{
    /// <summary>The pick-up volume: wider than the toy, so brushing past it picks it up.</summary>
    public static readonly Vector3 PickUpSize = new(1.2f, 1.6f, 1.2f);

    public static ToyCollect Template(ToyType kind, Transform? parent)
    {
        var go = new GameObject("Toy" + kind);
        go.SetActive(false);
        if (parent != null) go.Transform.SetParent(parent, false);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = PickUpSize;
        box.IsTrigger = true;
        ToyModels.Build(kind, go.Transform);
        ToyCollect toy = go.AddComponent<ToyCollect>();
        toy.toyType = kind;
        return toy;
    }

    /// <summary>
    /// The toys of one map: templates of <paramref name="kinds"/> and a toy place at each of
    /// <paramref name="places"/> (feet positions).
    /// </summary>
    public static ToysInMap Build(Transform parent, IEnumerable<ToyType> kinds, IEnumerable<Vector3> places)
    {
        ToysInMap toys = Build(parent, kinds);
        var spots = new GameObject("ToyPlaces");
        spots.Transform.SetParent(toys.Transform, false);
        int n = 0;
        foreach (Vector3 at in places)
        {
            var spot = new GameObject("ToyPlace" + n++);
            spot.Transform.SetParent(spots.Transform, false);
            spot.Transform.Position = at;
            toys.toysSpawnPositions.Add(spot.Transform);
        }
        return toys;
    }

    /// <summary>
    /// The toys of a map whose toy places already stand in the scene (a layout's toy spots, each in its
    /// zone): every copy goes under its place, so switching the zone off hides the toy with it.
    /// </summary>
    public static ToysInMap Build(Transform parent, IEnumerable<ToyType> kinds, IEnumerable<Transform> places)
    {
        ToysInMap toys = Build(parent, kinds);
        toys.toysSpawnPositions.AddRange(places);
        toys.toysUnderPlaces = true;
        return toys;
    }

    private static ToysInMap Build(Transform parent, IEnumerable<ToyType> kinds)
    {
        var root = new GameObject("ToysInMap");
        root.Transform.SetParent(parent, false);
        var templates = new GameObject("ToyTemplates");
        templates.Transform.SetParent(root.Transform, false);
        ToysInMap toys = root.AddComponent<ToysInMap>();
        foreach (ToyType kind in kinds) toys.toyTemplateList.Add(Template(kind, templates.Transform));
        return toys;
    }
}
