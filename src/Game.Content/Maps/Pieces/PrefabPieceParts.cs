using Engine.Mathematics;
using Engine.Objects;

namespace Game.Content.Maps.Pieces;

/// <summary>
/// What the pieces that wrap a gameplay prefab share: the phase field, building a prefab unrotated (for
/// prefabs laid out in world coordinates) and the bounds of a sweep.
/// </summary>
internal static class PrefabPieceParts
{
    /// <summary>Seconds the first cycle waits, so neighbours of one kind keep their own beat.</summary>
    public static FieldSpec Phase => new("phase", FieldType.Number, Required: false, Default: 0f, Min: 0f, Max: 60f);

    /// <summary>Builds with the piece's object switched off, so the prefab's behaviours wake only once all is set.</summary>
    public static T Quiet<T>(PieceContext c, Func<T> build)
    {
        bool was = c.Root.ActiveSelf;
        c.Root.SetActive(false);
        try
        {
            return build();
        }
        finally
        {
            c.Root.SetActive(was);
        }
    }

    /// <summary>Leaves <paramref name="trap"/> off until <c>phase</c> seconds after its zone first shows. Call inside <see cref="Quiet{T}"/>.</summary>
    public static void Delay(PieceContext c, Behaviour trap)
    {
        float phase = c.Fields.Number("phase");
        if (phase <= 0f) return;
        trap.Enabled = false;
        PhaseDelay delay = c.Root.AddComponent<PhaseDelay>();
        delay.target = trap;
        delay.seconds = phase;
    }

    /// <summary>
    /// For prefabs that place their parts by world position: builds as if the piece were unturned at its
    /// place, then turns the whole piece, so its parts keep their places relative to it.
    /// </summary>
    public static T Unrotated<T>(PieceContext c, Func<Vector3, T> build)
    {
        Quaternion turn = c.Root.Transform.LocalRotation;
        c.Root.Transform.LocalRotation = Quaternion.Identity;
        try
        {
            return build(c.Root.Transform.Position);
        }
        finally
        {
            c.Root.Transform.LocalRotation = turn;
        }
    }

    /// <summary>A box at rest, grown by the path it travels (<paramref name="travel"/> from its place).</summary>
    public static Bounds Sweep(Vector3 center, Vector3 size, Vector3 travel)
    {
        var b = new Bounds(center, size);
        b.Encapsulate(new Bounds(center + travel, size));
        return b;
    }

    /// <summary>A grid of <paramref name="columns"/> × <paramref name="rows"/> tiles of <paramref name="tile"/> (x, z) every <paramref name="step"/>, from the first tile's centre.</summary>
    public static Bounds Grid(int columns, int rows, float step, Vector3 tile, float centerY)
    {
        var first = new Bounds(new Vector3(0, centerY, 0), tile);
        first.Encapsulate(new Bounds(new Vector3((columns - 1) * step, centerY, (rows - 1) * step), tile));
        return first;
    }
}
