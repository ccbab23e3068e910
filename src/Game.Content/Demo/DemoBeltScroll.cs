using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Runtime;

namespace Game.Content.Demo;

/// <summary>Scrolls a conveyor's texture so the belt looks like it moves.</summary>
public sealed class DemoBeltScroll : Behaviour
{
    public float Speed { get; set; } = 0.5f;

    protected override void Update()
    {
        if (GetComponent<MeshRenderer>() is not { } r) return;
        Material m = r.Material;
        m.MainTextureScale = new Vector2(1, 4);
        m.MainTextureOffset = new Vector2(0, Engine.Timing.Time.GameTime * Speed % 1f);
    }
}
