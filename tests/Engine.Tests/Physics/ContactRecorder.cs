/*
 * Turns contact callbacks into plain strings, so a test can step the world and then assert which
 * messages came and in what order.
 */
using Engine.Objects;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Writes every contact message it gets as "Kind:OtherName", in order.</summary>
public sealed class ContactRecorder : Behaviour
{
    public List<string> Log { get; } = new();
    public Collision? LastCollision { get; private set; }

    /// <summary>
    /// Without a name it counts by prefix, colon included; with one the whole entry must match, so
    /// "Box" does not count "TriggerEnter:Box2".
    /// </summary>
    public int Count(string kind, string? other = null)
        => Log.Count(e => e.StartsWith(kind + ":", StringComparison.Ordinal) && (other is null || e == kind + ":" + other));

    protected override void OnTriggerEnter(Collider other) => Log.Add("TriggerEnter:" + other.Name);
    protected override void OnTriggerStay(Collider other) => Log.Add("TriggerStay:" + other.Name);
    protected override void OnTriggerExit(Collider other) => Log.Add("TriggerExit:" + other.Name);
    /// <summary>
    /// Stay and exit leave LastCollision alone, so it holds the latest enter and is null before the
    /// first.
    /// </summary>
    protected override void OnCollisionEnter(Collision c) { Log.Add("CollisionEnter:" + c.Collider.Name); LastCollision = c; }
    protected override void OnCollisionStay(Collision c) => Log.Add("CollisionStay:" + c.Collider.Name);
    protected override void OnCollisionExit(Collision c) => Log.Add("CollisionExit:" + c.Collider.Name);
    protected override void OnControllerColliderHit(ControllerColliderHit hit) => Log.Add("ControllerHit:" + hit.Collider.Name);
}
