/*
 * Carries one contact to the callbacks of one side; ContactMessenger builds a separate instance
 * for each listening object, with velocity and normal negated for the second. The velocity and
 * contact list are fixed at construction, but the object, transform and rigid body are read
 * through the other collider at each access.
 */
using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Physics;

/// <summary>A solid contact as seen from one of its two objects: <see cref="Collider"/> is the other one.</summary>
public sealed class Collision
{
    internal Collision(Collider thisCollider, Collider other, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        ThisCollider = thisCollider;
        Collider = other;
        RelativeVelocity = relativeVelocity;
        Contacts = contacts;
    }

    public Collider ThisCollider { get; }
    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Vector3 RelativeVelocity { get; }
    public IReadOnlyList<ContactPoint> Contacts { get; }
    public int ContactCount => Contacts.Count;

    public ContactPoint GetContact(int index) => Contacts[index];
}
