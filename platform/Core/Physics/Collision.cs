namespace Engine;

/// <summary>
/// A contact between two solid colliders, seen from one side: <see cref="Collider"/> is the other side.
/// A value, so delivering one allocates nothing.
/// </summary>
public readonly struct Collision
{
    internal Collision(Collider other, Rigidbody? otherBody, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = other;
        Rigidbody = otherBody;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's body, or null for a static collider.</summary>
    public Rigidbody? Rigidbody { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>An approximate point of contact; zero on exit.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal pointing from the other collider toward this side; zero on exit.</summary>
    public Vector3 Normal { get; }

    /// <summary>This side's velocity minus the other's just before the contact was resolved; zero on exit.</summary>
    public Vector3 RelativeVelocity { get; }
}
