/*
 * Jitter asks this filter about each broad-phase pair, and false drops the pair before contacts
 * are made.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>Keeps triggers, layer pairs the matrix separates and ignored pairs out of the solver's contacts.</summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    private readonly PhysicsSystem _system;

    public ContactFilter(PhysicsSystem system) => _system = system;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
        // Shapes whose body carries no PhysicsBody tag have no layer or trigger data to test, so
        // they collide normally.
        if (a.RigidBody.Tag is not PhysicsBody pa || b.RigidBody.Tag is not PhysicsBody pb) return true;
        if (pa == pb || pa.Collider.GameObject == pb.Collider.GameObject) return false;
        // Triggers must not push anything, so they are refused before layers matter.
        if (pa.IsTrigger || pb.IsTrigger) return false;
        return _system.CanMeet(pa, pb);
    }
}
