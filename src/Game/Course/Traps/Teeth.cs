using Engine.Physics;

namespace Game.Course.Traps;

/// <summary>
/// A tooth-shaped step that sinks while the toddler stands on it and rises when it leaves. "Standing on"
/// is the toddler's overlap with a sensor over the top: the walking controller's own contacts come and go
/// every step and would make the tooth judder.
/// </summary>
public sealed class Teeth : Behaviour
{
    public float moveSpeed = 1f;
    public float returnSpeed = 2f;
    public float maxDownwardDistance = 2f;
    public Vector3 defaultPosition;
    public bool isPlayerOn;
    public Routine? moveRoutine;

    protected override void Start() => defaultPosition = Transform.Position;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerContact.IsPlayer(other) || isPlayerOn) return;
        isPlayerOn = true;
        StopMove();
        moveRoutine = StartCoroutine(Sink());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!PlayerContact.IsPlayer(other)) return;
        isPlayerOn = false;
        StopMove();
        moveRoutine = StartCoroutine(Rise());
    }

    private void StopMove()
    {
        if (moveRoutine != null) StopCoroutine(moveRoutine);
        moveRoutine = null;
    }

    private IEnumerator<object?> Sink()
    {
        while (isPlayerOn)
        {
            float floor = defaultPosition.Y - maxDownwardDistance;
            Vector3 p = Transform.Position;
            if (p.Y > floor) Transform.Position = new Vector3(p.X, MathF.Max(floor, p.Y - moveSpeed * Time.DeltaTime), p.Z);
            yield return null;
        }
    }

    private IEnumerator<object?> Rise()
    {
        while (Transform.Position.Y < defaultPosition.Y)
        {
            Transform.Position = Vector3.MoveTowards(Transform.Position, defaultPosition, returnSpeed * Time.DeltaTime);
            yield return null;
        }
        moveRoutine = null;
    }
}
