namespace Engine;

internal enum ContactKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}

/// <summary>A contact hook waiting to be delivered to both sides.</summary>
internal struct ContactEvent
{
    public ContactKind Kind;
    public Collider A;
    public Collider B;
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;
    /// <summary>From B toward A.</summary>
    public Vector3 Normal;
    public Vector3 Point;
    /// <summary>A's velocity minus B's before the contact was resolved.</summary>
    public Vector3 RelativeVelocity;
}
