/*
 * Turns the tracker's contact events into behaviour callbacks. Dispatch walks the events in order
 * and tells side A, then side B, passing through SendTrigger or SendCollision to ForEachReceiver,
 * which picks the listeners and isolates their exceptions. User code runs inside these loops and
 * can remove colliders or destroy behaviours, so liveness is checked again before each delivery.
 * The receiver list is shared by all deliveries and used as a stack.
 */
using Engine.Objects;
using Engine.Runtime;

namespace Engine.Physics;

/// <summary>
/// Delivers contact events to the behaviours of both objects: trigger and collision enter, stay and exit,
/// and controller hits. A callback that removes a collider stops the messages still due to it.
/// </summary>
internal sealed class ContactMessenger
{
    private readonly World _world;
    /// <summary>
    /// Each running ForEachReceiver owns a slice at the end, which it removes when done, so nested
    /// deliveries need no list of their own.
    /// </summary>
    private readonly List<Component> _receivers = new();

    public ContactMessenger(World world) => _world = world;

    /// <summary>
    /// The list must hold its trigger events first: indexes below triggerEvents go out as triggers,
    /// the rest as collisions. With 5 events and triggerEvents 2, indexes 0 and 1 are triggers.
    /// </summary>
    public void Dispatch(List<ContactTracker.Event> events, int triggerEvents)
    {
        for (int i = 0; i < events.Count; i++)
        {
            ContactTracker.Event e = events[i];
            PhysicsBody a = e.Contact.A, b = e.Contact.B;
            if (a.Collider.Body != a || b.Collider.Body != b) continue; // removed by an earlier callback
            if (i < triggerEvents)
            {
                SendTrigger(a.Collider, b.Collider, e.Phase);
                // A's callback may just have removed either collider, so both bodies are compared
                // again before B is told.
                if (b.Collider.Body == b && a.Collider.Body == a) SendTrigger(b.Collider, a.Collider, e.Phase);
            }
            else
            {
                ContactTracker.Contact c = e.Contact;
                if (Listens(a.Collider.GameObject, CallbackMask.CollisionEvents))
                {
                    var forA = new Collision(a.Collider, b.Collider, c.RelativeVelocity, new[] { new ContactPoint(c.Point, c.Normal, a.Collider, b.Collider) });
                    SendCollision(a.Collider, forA, e.Phase);
                }
                if (b.Collider.Body != b || a.Collider.Body != a || !Listens(b.Collider.GameObject, CallbackMask.CollisionEvents)) continue;
                // B sees the contact mirrored: a normal of (0, 1, 0) for A becomes (0, -1, 0)
                // here, and the relative velocity flips likewise.
                var forB = new Collision(b.Collider, a.Collider, -c.RelativeVelocity, new[] { new ContactPoint(c.Point, -c.Normal, b.Collider, a.Collider) });
                SendCollision(b.Collider, forB, e.Phase);
            }
        }
    }

    private void SendTrigger(Collider to, Collider other, ContactTracker.Phase phase)
    {
        string what = phase switch { ContactTracker.Phase.Enter => "OnTriggerEnter", ContactTracker.Phase.Stay => "OnTriggerStay", _ => "OnTriggerExit" };
        ForEachReceiver(to.GameObject, CallbackMask.TriggerEvents, what, b =>
        {
            switch (phase)
            {
                case ContactTracker.Phase.Enter: b.InvokeTriggerEnter(other); break;
                case ContactTracker.Phase.Stay: b.InvokeTriggerStay(other); break;
                default: b.InvokeTriggerExit(other); break;
            }
        });
    }

    private void SendCollision(Collider to, Collision collision, ContactTracker.Phase phase)
    {
        string what = phase switch { ContactTracker.Phase.Enter => "OnCollisionEnter", ContactTracker.Phase.Stay => "OnCollisionStay", _ => "OnCollisionExit" };
        ForEachReceiver(to.GameObject, CallbackMask.CollisionEvents, what, b =>
        {
            switch (phase)
            {
                case ContactTracker.Phase.Enter: b.InvokeCollisionEnter(collision); break;
                case ContactTracker.Phase.Stay: b.InvokeCollisionStay(collision); break;
                default: b.InvokeCollisionExit(collision); break;
            }
        });
    }

    /// <summary>Does any behaviour of the object listen for this kind of message? Saves building messages nobody reads.</summary>
    public static bool Listens(GameObject go, CallbackMask kind)
    {
        foreach (Component c in go.ComponentList)
            if (c is Behaviour b && (b.Callbacks & kind) != 0 && !b.IsDestroyed) return true;
        return false;
    }

    public void SendControllerHit(ControllerColliderHit hit)
        => ForEachReceiver(hit.Controller.GameObject, CallbackMask.ControllerHit, "OnControllerColliderHit", b => b.InvokeControllerColliderHit(hit));

    /// <summary>Contact messages go to every live behaviour of an active object, enabled or not, that listens for them.</summary>
    private void ForEachReceiver(GameObject go, CallbackMask kind, string what, Action<Behaviour> call)
    {
        // Listens does not look at the active state, so an inactive object can pass that test and
        // is turned away here.
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        // A callback can trigger another delivery, for example by moving a controller. The inner
        // call appends after this slice and trims its own entries before returning, so start and
        // end stay valid.
        int start = _receivers.Count;
        foreach (Component c in go.ComponentList)
            if (c is Behaviour b && (b.Callbacks & kind) != 0 && !b.IsDestroyed) _receivers.Add(b);
        int end = _receivers.Count;
        // Walking the copied slice rather than the component list lets callbacks add or remove
        // components without breaking the enumeration.
        for (int i = start; i < end; i++)
        {
            var b = (Behaviour)_receivers[i];
            // An earlier receiver in this same loop may have destroyed this one.
            if (b.IsDestroyed) continue;
            // A throwing callback is reported against its behaviour, and the remaining receivers
            // still get the message.
            try { call(b); }
            catch (Exception e) { _world.ReportCallbackError(b, what, e); }
        }
        _receivers.RemoveRange(start, end - start);
    }
}
