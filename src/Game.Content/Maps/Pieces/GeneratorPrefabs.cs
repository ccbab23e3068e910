using Engine.Mathematics;
using Engine.Objects;

namespace Game.Content.Maps.Pieces;

/// <summary>Repeated geometry written as one piece with parameters: flights of stairs, fences, rows of tiles.</summary>
public static class GeneratorPrefabs
{
    /// <summary>The toddler's step offset in world units: a higher step is a wall to it.</summary>
    public const float MaxStepRise = Prefabs.Toddler.PlayerTuning.LocalStepOffset * Prefabs.Toddler.PlayerTuning.RigScale;

    /// <summary>Steps rising along +z from the piece's origin; size is (width, -, -), each step solid to the ground.</summary>
    public static PieceKind Stairs { get; } = new("stairs",
    [
        new FieldSpec("steps", FieldType.Integer, Min: 1, Max: 200),
        new FieldSpec("rise", FieldType.Number, Min: 0.01f),
        new FieldSpec("run", FieldType.Number, Min: 0.05f),
    ], c =>
    {
        int steps = c.Fields.Integer("steps");
        float rise = c.Fields.Number("rise"), run = c.Fields.Number("run");
        for (int i = 0; i < steps; i++)
        {
            float h = rise * (i + 1);
            var step = new GameObject(c.Root.Name + ".step" + (i + 1));
            step.Transform.SetParent(c.Root.Transform, false);
            step.Transform.LocalPosition = new Vector3(0, h * 0.5f, run * (i + 0.5f));
            GeometryPrefabs.SolidBox(step, new Vector3(c.Size.X, h, run), c.Material, c.Layer);
        }
    }, localBounds: (size, f) =>
    {
        float h = f.Integer("steps") * f.Number("rise"), d = f.Integer("steps") * f.Number("run");
        return new Bounds(new Vector3(0, h * 0.5f, d * 0.5f), new Vector3(size.X, h, d));
    }, checkRules: (_, f) => f.Number("rise") > MaxStepRise + 1e-4f
        ? $"step rise {f.Number("rise")} is higher than the player's step offset {MaxStepRise}"
        : null);

    /// <summary>Copies of a box of the piece's size, <c>count</c> of them <c>spacing</c> apart (local axes).</summary>
    public static PieceKind Row { get; } = new("row",
    [
        new FieldSpec("count", FieldType.Integer, Min: 1, Max: 500),
        new FieldSpec("spacing", FieldType.Vector3),
    ], c =>
    {
        int count = c.Fields.Integer("count");
        Vector3 spacing = c.Fields.Vector("spacing");
        for (int i = 0; i < count; i++)
        {
            var tile = new GameObject(c.Root.Name + "." + (i + 1));
            tile.Transform.SetParent(c.Root.Transform, false);
            tile.Transform.LocalPosition = spacing * i;
            GeometryPrefabs.SolidBox(tile, c.Size, c.Material, c.Layer);
        }
    }, localBounds: (size, f) =>
    {
        Vector3 last = f.Vector("spacing") * (f.Integer("count") - 1);
        var b = new Bounds(Vector3.Zero, size);
        b.Encapsulate(new Bounds(last, size));
        return b;
    });

    /// <summary>Posts of the piece's size every <c>spacing</c> along local x for <c>length</c>, with a rail on top.</summary>
    public static PieceKind Fence { get; } = new("fence",
    [
        new FieldSpec("length", FieldType.Number, Min: 0.1f),
        new FieldSpec("spacing", FieldType.Number, Min: 0.1f),
        new FieldSpec("rail", FieldType.Number, Required: false, Default: 0.1f, Min: 0f),
    ], c =>
    {
        float length = c.Fields.Number("length"), spacing = c.Fields.Number("spacing"), rail = c.Fields.Number("rail");
        int posts = (int)MathF.Floor(length / spacing + 1e-4f) + 1;
        for (int i = 0; i < posts; i++)
        {
            var post = new GameObject(c.Root.Name + ".post" + (i + 1));
            post.Transform.SetParent(c.Root.Transform, false);
            post.Transform.LocalPosition = new Vector3(i * spacing, c.Size.Y * 0.5f, 0);
            GeometryPrefabs.SolidBox(post, c.Size, c.Material, c.Layer);
        }
        if (rail <= 0f) return;
        var top = new GameObject(c.Root.Name + ".rail");
        top.Transform.SetParent(c.Root.Transform, false);
        top.Transform.LocalPosition = new Vector3((posts - 1) * spacing * 0.5f, c.Size.Y - rail * 0.5f, 0);
        GeometryPrefabs.SolidBox(top, new Vector3((posts - 1) * spacing + c.Size.X, rail, c.Size.Z), c.Material, c.Layer);
    }, localBounds: (size, f) =>
        Bounds.FromMinMax(new Vector3(-size.X * 0.5f, 0, -size.Z * 0.5f), new Vector3(f.Number("length") + size.X * 0.5f, size.Y, size.Z * 0.5f)));
}
