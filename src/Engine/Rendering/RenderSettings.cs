/*
 * Plain mutable look values that the world's RenderRegistry creates and holds, so a change affects
 * that world alone.
 */
using Engine.Mathematics;
using Engine.Runtime;

namespace Engine.Rendering;

/// <summary>Per-world look: sky gradient, ambient light and fog.</summary>
public sealed class RenderSettings
{
    public Color SkyTopColor { get; set; } = new(0.32f, 0.58f, 0.92f);
    public Color SkyHorizonColor { get; set; } = new(0.78f, 0.88f, 0.97f);
    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.52f);
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.78f, 0.88f, 0.97f);
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 250f;

    /// <summary>
    /// Goes through RenderRegistry.Of, so reading it adds a registry to the current world if there
    /// is none yet.
    /// </summary>
    public static RenderSettings Current => RenderRegistry.Of(World.Current).Settings;
}
