namespace Game.Course.MapScripts;

/// <summary>Keeps a cutscene camera turned towards what the scene shows while its path moves it.</summary>
public class CutsceneLookAt : Behaviour
{
    public Vector3 focus;

    protected override void LateUpdate()
    {
        Vector3 to = focus - Transform.Position;
        if (to.SqrMagnitude > 1e-4f) Transform.Rotation = Quaternion.LookRotation(to.Normalized, Vector3.Up);
    }
}
