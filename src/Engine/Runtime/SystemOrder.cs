namespace Engine.Runtime;

/// <summary>
/// Where each kind of <see cref="WorldSystem"/> runs within a phase, lowest first. The order is declared here,
/// not decided by which system a map happened to touch first, so every map runs its systems the same way.
/// </summary>
public static class SystemOrder
{
    /// <summary>The simulation: everything after it sees this step's poses and contacts.</summary>
    public const int Physics = 100;

    /// <summary>Drawn poses are recorded once the step's moves and bodies are final.</summary>
    public const int Interpolation = 150;

    /// <summary>Timed pool despawns first, so nothing later animates an object that has just gone back to its pool.</summary>
    public const int PoolDespawns = 200;

    public const int Tweens = 300;

    /// <summary>Agents steer after tweens placed what they stand on.</summary>
    public const int Navigation = 400;

    /// <summary>Poses after everything that moves objects this frame.</summary>
    public const int Animation = 500;

    /// <summary>The game's own systems (services, overlays) unless they say otherwise.</summary>
    public const int Game = 1000;

    /// <summary>Sources advance after the game may have paused or muted them this frame.</summary>
    public const int Audio = 1200;

    /// <summary>Layout and pointer routing after game systems built or moved their canvases.</summary>
    public const int Interface = 1500;

    public const int Rendering = 1800;

    /// <summary>Window backends (sound playback) mirror the model after it is final for the frame.</summary>
    public const int Backend = 2000;

    /// <summary>Lowest order first; equal orders by type name, so the tie is the same on every map too.</summary>
    internal static int Compare(WorldSystem a, WorldSystem b)
    {
        int byOrder = a.Order.CompareTo(b.Order);
        return byOrder != 0 ? byOrder : string.CompareOrdinal(a.GetType().FullName, b.GetType().FullName);
    }
}
