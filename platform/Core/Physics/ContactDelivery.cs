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
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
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
        // Copy first: a hook may add or destroy components of this object.
        _targets.Clear();
        var components = target.Components;
        if (components is List<Component> list)
        {
            // PERF: the object's own list, read without an interface call per component.
            foreach (var component in CollectionsMarshal.AsSpan(list))
                if (component is Behaviour { IsLive: true } b) _targets.Add(b);
        }
        else
        {
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Behaviour { IsLive: true } b) _targets.Add(b);
        }
        for (var i = 0; i < _targets.Count; i++)
        {
            var b = _targets[i];
            if (!b.IsLive) continue;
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
        _targets.Clear();
    }
}
