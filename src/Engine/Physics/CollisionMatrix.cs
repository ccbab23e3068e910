namespace Engine.Physics;

/// <summary>Which pairs of layers collide and meet in triggers; every pair does until told otherwise.</summary>
public sealed class CollisionMatrix
{
    // Row per layer: bit j set means layer i ignores layer j. Kept symmetric.
    private readonly int[] _ignored = new int[Layers.Count];

    public bool Collides(int a, int b) => (_ignored[a] & (1 << b)) == 0;

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (a is < 0 or >= Layers.Count || b is < 0 or >= Layers.Count)
        {
            Diagnostics.Debug.LogWarning($"IgnoreLayerCollision: layers {a}, {b} are not 0..31.");
            return;
        }
        if (ignore) { _ignored[a] |= 1 << b; _ignored[b] |= 1 << a; }
        else { _ignored[a] &= ~(1 << b); _ignored[b] &= ~(1 << a); }
    }

    public bool GetIgnoreLayerCollision(int a, int b) => a is >= 0 and < Layers.Count && b is >= 0 and < Layers.Count && !Collides(a, b);

    /// <summary>The layers a layer collides with, as a mask.</summary>
    public int MaskFor(int layer) => ~_ignored[layer];
}
