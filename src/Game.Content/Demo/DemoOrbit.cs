using Engine.Objects;
using Engine.Rendering.Cameras;
using Engine.Runtime;

namespace Game.Content.Demo;

/// <summary>Turns the demo's follow camera slowly round the figure.</summary>
public sealed class DemoOrbit : Behaviour
{
    public FollowCamera? Follow { get; set; }
    public float DegreesPerSecond { get; set; } = 12f;

    protected override void Update()
    {
        if (Follow is not null) Follow.Yaw += DegreesPerSecond * Engine.Timing.Time.FrameDeltaTime;
    }
}
