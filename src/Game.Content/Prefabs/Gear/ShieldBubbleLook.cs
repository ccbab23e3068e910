using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;

namespace Game.Content.Prefabs.Gear;

/// <summary>The bubble's sphere takes the shield effect's colour, so the closing blink shows on it too.</summary>
public sealed class ShieldBubbleLook : Behaviour
{
    public ParticleEmitter? effect;
    public MeshRenderer? sphere;
    public float maxAlpha = 0.35f;

    protected override void LateUpdate()
    {
        if (effect == null || sphere == null) return;
        Color c = effect.StartColor;
        sphere.Material.Color = c with { A = c.A * maxAlpha };
    }
}
