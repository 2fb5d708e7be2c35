namespace Engine;

/// <summary>
/// The built-in shapes a <see cref="MeshRenderer"/> draws, in local units, centred on the object's origin.
/// </summary>
public enum PrimitiveMesh
{
    /// <summary>Edges of 1.</summary>
    Cube,

    /// <summary>Diameter 1.</summary>
    Sphere,

    /// <summary>Diameter 1, 2 high along Y, with round ends.</summary>
    Capsule,

    /// <summary>Diameter 1, 2 high along Y, with flat ends.</summary>
    Cylinder,

    /// <summary>10 by 10 in the XZ plane, facing +Y.</summary>
    Plane,

    /// <summary>1 by 1 in the XY plane, facing -Z (toward a camera that looks along +Z).</summary>
    Quad,
}
