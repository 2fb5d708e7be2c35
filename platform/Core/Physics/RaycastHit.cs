namespace Engine;

/// <summary>What a ray or sphere cast hit first.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    /// <summary>The touched point on the collider's surface.</summary>
    public Vector3 Point { get; }

    /// <summary>The surface normal there, pointing back toward the cast.</summary>
    public Vector3 Normal { get; }

    /// <summary>How far the ray (or the sphere's centre) travelled to the hit.</summary>
    public float Distance { get; }

    public Rigidbody? Rigidbody => Collider.AttachedBody;

    public Transform Transform => Collider.Transform;

    public SceneObject SceneObject => Collider.SceneObject;
}
