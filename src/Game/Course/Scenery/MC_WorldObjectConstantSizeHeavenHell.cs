using Engine.Rendering;

namespace Game.Course.Scenery;

/// <summary>
/// A billboard that faces away from the camera and, within 50 units, grows with distance so it keeps the
/// same apparent size. Further away it keeps the last size.
/// </summary>
public class MC_WorldObjectConstantSizeHeavenHell : Behaviour
{
    /// <summary>Beyond this the sign keeps its size: far signs may shrink like the world around them.</summary>
    public const float MaxScaleDistance = 50f;

    public float FixedSize = 0.005f;
    public bool isScale = true;
    public Camera? camera;

    protected override void Start()
    {
        camera ??= Camera.Main;
    }

    protected override void FixedUpdate()
    {
        camera ??= Camera.Main;
        if (camera is null) return;
        Vector3 offset = Transform.Position - camera.Transform.Position;
        float d = offset.Magnitude;
        // On top of the camera there is no direction to face: keep the last one.
        if (d > 1e-5f) Transform.Rotation = Quaternion.LookRotation(offset / d);
        if (d < MaxScaleDistance && isScale)
        {
            float s = d * FixedSize * camera.FieldOfView;
            Transform.LocalScale = new Vector3(s, s, s);
        }
    }
}
