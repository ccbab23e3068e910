/*
 * Lists a light in its world's render registry only while the behaviour is enabled; LightSelection
 * then picks from such lights by type, and for point lights also by intensity, range and distance.
 */
using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Rendering;

public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;

    /// <summary>Direction the light travels (directional lights).</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => RenderRegistry.Of(World).Add(this);
    protected override void OnDisable() => RenderRegistry.Of(World).Remove(this);
}
