using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Calls the contact hooks of every live behaviour on the objects involved: each collider's own object and, when it
/// differs, its body's object. Hooks may disable or destroy anything; the remaining events are still delivered, to
/// whatever is still live.
/// </summary>
internal sealed class ContactDelivery
{
    private readonly List<Behaviour> _targets = new();

    public void Deliver(List<ContactEvent> events)
    {
        // PERF: read in place; no hook can add an event while they are delivered (a removed collider's exits wait for
        // the next step).
        var all = CollectionsMarshal.AsSpan(events);
        for (var i = 0; i < all.Length; i++)
        {
            ref readonly var e = ref all[i];
            Notify(e.A, e.BodyA, e.B, e.BodyB, e, e.Normal, e.RelativeVelocity);
            Notify(e.B, e.BodyB, e.A, e.BodyA, e, -e.Normal, -e.RelativeVelocity);
        }
    }

    private void Notify(Collider self, Rigidbody? selfBody, Collider other, Rigidbody? otherBody, in ContactEvent e, Vector3 normal, Vector3 relativeVelocity)
    {
        var collision = e.Kind is ContactKind.CollisionEnter or ContactKind.CollisionExit
            ? new Collision(other, otherBody, e.Point, normal, relativeVelocity)
            : default;
        var selfObject = self.SceneObject;
        NotifyObject(selfObject, e.Kind, other, collision);
        if (selfBody != null && selfBody.SceneObject != selfObject) NotifyObject(selfBody.SceneObject, e.Kind, other, collision);
    }

    private void NotifyObject(SceneObject target, ContactKind kind, Collider other, in Collision collision)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        // PERF: only the behaviours with contact hooks of their own; the others' hooks do nothing.
        var listeners = target.ContactListeners;
        if (listeners.Length == 0) return;
        // PERF: one listener needs no list of those live at the start.
        if (listeners.Length == 1)
        {
            if (listeners[0].IsLive) Call(listeners[0], kind, other, collision);
            return;
        }
        // Those live now, first: a hook may enable, disable or destroy the others, or add components.
        _targets.Clear();
        foreach (var b in listeners)
            if (b.IsLive) _targets.Add(b);
        for (var i = 0; i < _targets.Count; i++)
            if (_targets[i].IsLive) Call(_targets[i], kind, other, collision);
        _targets.Clear();
    }

    private static void Call(Behaviour b, ContactKind kind, Collider other, in Collision collision)
    {
        try
        {
            switch (kind)
            {
                case ContactKind.TriggerEnter: b.OnTriggerEntered(other); break;
                case ContactKind.TriggerStay: b.OnTriggerStayed(other); break;
                case ContactKind.TriggerExit: b.OnTriggerExited(other); break;
                case ContactKind.CollisionEnter: b.OnCollisionEntered(collision); break;
                case ContactKind.CollisionExit: b.OnCollisionExited(collision); break;
            }
        }
        catch (Exception ex) { Log.Exception(ex, b); }
    }
}
