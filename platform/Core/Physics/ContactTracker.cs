using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Remembers which collider pairs touch, so that each new overlap gives one enter, each step of it a stay (triggers)
/// and its end one exit. Pairs are keyed by the two collider ids. Exits come in the order the pairs touched in their
/// last step, so the same contacts always give the same events in the same order.
/// </summary>
internal sealed class ContactTracker
{
    private struct Pair
    {
        public Collider A;
        public Collider B;
        public bool IsTrigger;
        public int LastStep;
    }

    // PERF: sized for a busy scene up front, so that growing them does not land in the middle of play.
    private readonly Dictionary<long, Pair> _active = new(512);
    private readonly List<ContactEvent> _pendingExits = new(64);
    // The keys touched in the last step and in this one, in touch order; a key no longer active is skipped.
    private List<long> _lastTouched = new(512);
    private List<long> _touched = new(512);

    /// <summary>The events of the step being run, in the order they are delivered.</summary>
    public List<ContactEvent> Events { get; } = new(512);

    public int ActivePairs => _active.Count;

    /// <summary>Exits of colliders removed since the last step go first.</summary>
    public void BeginStep()
    {
        Events.AddRange(_pendingExits);
        _pendingExits.Clear();
    }

    /// <summary>Records that the trigger pair overlaps in this step.</summary>
    public void TouchTrigger(Collider a, Collider b, int step) => Touch(a, b, true, step, in NoContact);

    private static readonly ContactEvent NoContact;

    /// <summary>Records that the pair overlaps in this step; <paramref name="solid"/> carries the contact of a collision.</summary>
    public void Touch(Collider a, Collider b, bool isTrigger, int step, in ContactEvent solid)
    {
        var key = Key(a, b);
        _touched.Add(key);
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_active, key, out var known);
        if (known && pair.IsTrigger != isTrigger)
        {
            // A collider switched between trigger and solid while touching: end the old kind of contact.
            Events.Add(Exit(pair.A, pair.B, pair.IsTrigger));
            known = false;
        }
        if (known)
        {
            pair.LastStep = step;
            if (isTrigger) Events.Add(new ContactEvent { Kind = ContactKind.TriggerStay, A = a, B = b, BodyA = a.StepBody, BodyB = b.StepBody });
            return;
        }
        pair = new Pair { A = a, B = b, IsTrigger = isTrigger, LastStep = step };
        if (isTrigger)
        {
            Events.Add(new ContactEvent { Kind = ContactKind.TriggerEnter, A = a, B = b, BodyA = a.StepBody, BodyB = b.StepBody });
            return;
        }
        var enter = solid;
        enter.Kind = ContactKind.CollisionEnter;
        Events.Add(enter);
    }

    /// <summary>Ends the pairs that did not touch in this step.</summary>
    public void EndStep(int step)
    {
        foreach (var key in _lastTouched)
        {
            if (!_active.TryGetValue(key, out var pair) || pair.LastStep == step) continue;
            Events.Add(Exit(pair.A, pair.B, pair.IsTrigger));
            _active.Remove(key);
        }
        (_lastTouched, _touched) = (_touched, _lastTouched);
        _touched.Clear();
    }

    /// <summary>A collider left the world (disabled, deactivated, destroyed): its contacts exit at the next step.</summary>
    public void Remove(Collider collider)
    {
        if (_active.Count == 0) return;
        foreach (var key in _lastTouched)
        {
            if (!_active.TryGetValue(key, out var pair) || (pair.A != collider && pair.B != collider)) continue;
            _pendingExits.Add(Exit(pair.A, pair.B, pair.IsTrigger));
            _active.Remove(key);
        }
    }

    private static ContactEvent Exit(Collider a, Collider b, bool isTrigger) => new()
    {
        Kind = isTrigger ? ContactKind.TriggerExit : ContactKind.CollisionExit,
        A = a,
        B = b,
        BodyA = a.StepBody,
        BodyB = b.StepBody,
    };

    private static long Key(Collider a, Collider b)
    {
        var (low, high) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((long)low << 32) | (uint)high;
    }
}
