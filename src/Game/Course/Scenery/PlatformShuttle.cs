namespace Game.Course.Scenery;

/// <summary>Moves its object back and forth between two points at a steady speed, every physics step.</summary>
public sealed class PlatformShuttle : Behaviour
{
    public Vector3 from;
    public Vector3 to;
    public float speed = 3f;

    private bool _back;

    protected override void FixedUpdate()
    {
        Vector3 target = _back ? from : to;
        Vector3 here = Transform.Position;
        float step = speed * Time.DeltaTime;
        Vector3 left = target - here;
        if (left.Magnitude <= step)
        {
            Transform.Position = target;
            _back = !_back;
            return;
        }
        Transform.Position = here + left.Normalized * step;
    }
}
