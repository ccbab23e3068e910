using Engine.Objects;
using Engine.Runtime;
using Engine.UI;

namespace Game.Content.Demo;

/// <summary>Runs the demo's radial fill round once every few seconds.</summary>
public sealed class DemoTimer : Behaviour
{
    public Image? Fill { get; set; }
    public float Period { get; set; } = 5f;

    protected override void Update()
    {
        if (Fill is null) return;
        float t = Engine.Timing.Time.GameTime % Period / Period;
        Fill.FillAmount = 1f - t;
    }
}
