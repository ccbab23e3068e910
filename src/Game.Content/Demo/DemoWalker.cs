using Engine.Mathematics;
using Engine.Objects;
using Engine.Runtime;

namespace Game.Content.Demo;

/// <summary>Walks the demo figure round a circle so the camera and its shadow have something to follow.</summary>
public sealed class DemoWalker : Behaviour
{
    public float Radius { get; set; } = 3f;
    public float Speed { get; set; } = 0.6f;
    private float _angle;

    protected override void Update()
    {
        _angle += Speed * Engine.Timing.Time.FrameDeltaTime;
        var p = new Vector3(MathF.Sin(_angle) * Radius, Transform.Position.Y, MathF.Cos(_angle) * Radius);
        Vector3 ahead = new(MathF.Cos(_angle), 0, -MathF.Sin(_angle));
        Transform.Position = p;
        Transform.Rotation = Quaternion.LookRotation(ahead);
    }
}
