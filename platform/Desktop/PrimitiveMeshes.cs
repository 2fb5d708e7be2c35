using Raylib_cs;
using NMatrix = System.Numerics.Matrix4x4;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Desktop;

/// <summary>
/// The built-in shapes on the graphics card, each with the local transform (in the library's space) that brings the
/// library's mesh to the size and placement <see cref="PrimitiveMesh"/> promises.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    // PERF: the round shapes come in three cuts, for the sizes SceneRenderer.DetailFor picks them at: as authored, 12
    // slices and 3 rings a cap (30 degree steps, so the outline lies as close to the round one across as along), and
    // 8 slices and 2 rings (45 degree steps). The capsule has 256, 144 and 64 triangles, and the renderer pays per
    // triangle.
    private readonly Dictionary<(PrimitiveMesh, ShapeDetail), RlMesh> _cuts = new()
    {
        [(PrimitiveMesh.Cylinder, ShapeDetail.Coarse)] = CylinderMesh.Build(12),
        [(PrimitiveMesh.Capsule, ShapeDetail.Coarse)] = CapsuleMesh.Build(3, 12),
        [(PrimitiveMesh.Sphere, ShapeDetail.Coarse)] = CapsuleMesh.Build(3, 12, halfGap: 0f),
        [(PrimitiveMesh.Cylinder, ShapeDetail.Tiny)] = CylinderMesh.Build(8),
        [(PrimitiveMesh.Capsule, ShapeDetail.Tiny)] = CapsuleMesh.Build(2, 8),
        [(PrimitiveMesh.Sphere, ShapeDetail.Tiny)] = CapsuleMesh.Build(2, 8, halfGap: 0f),
    };
    private readonly Dictionary<PrimitiveMesh, (RlMesh Mesh, NMatrix Local)> _meshes = new();

    public PrimitiveMeshes()
    {
        _meshes[PrimitiveMesh.Cube] = (Raylib.GenMeshCube(1f, 1f, 1f), NMatrix.Identity);
        _meshes[PrimitiveMesh.Sphere] = (CapsuleMesh.Build(ringsPerCap: 8, slices: 24, halfGap: 0f), NMatrix.Identity);
        _meshes[PrimitiveMesh.Capsule] = (CapsuleMesh.Build(), NMatrix.Identity);
        _meshes[PrimitiveMesh.Cylinder] = (CylinderMesh.Build(), NMatrix.Identity);
        _meshes[PrimitiveMesh.Plane] = (Raylib.GenMeshPlane(10f, 10f, 1, 1), NMatrix.Identity);
        // A plane facing +Y turned to face +Z here, which is the engine's -Z after the mirror.
        _meshes[PrimitiveMesh.Quad] = (Raylib.GenMeshPlane(1f, 1f, 1, 1), QuarterTurnAboutX);
    }

    public (RlMesh Mesh, NMatrix Local) this[PrimitiveMesh primitive] => _meshes[primitive];

    /// <summary>
    /// Half the side of a flat shape (<see cref="PrimitiveMesh.Plane"/> or <see cref="PrimitiveMesh.Quad"/>), which lies
    /// in the y = 0 plane of its mesh's own space, before the local transform.
    /// </summary>
    public static float HalfSize(PrimitiveMesh flat) => flat == PrimitiveMesh.Plane ? 5f : 0.5f;

    /// <summary>Whether every face of the shape is flat, with one normal at all its corners, so it lights evenly.</summary>
    public static bool IsFlatFaced(PrimitiveMesh primitive) => primitive is PrimitiveMesh.Cube or PrimitiveMesh.Plane or PrimitiveMesh.Quad;

    /// <summary>Whether the shape has coarser cuts for when it looks small.</summary>
    public static bool IsRound(PrimitiveMesh primitive) => primitive is PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule or PrimitiveMesh.Sphere;

    /// <summary>The shape's cut for <paramref name="detail"/>, or the shape as authored when it has no such cut.</summary>
    public (RlMesh Mesh, NMatrix Local) this[PrimitiveMesh primitive, ShapeDetail detail] =>
        _cuts.TryGetValue((primitive, detail), out var mesh) ? (mesh, NMatrix.Identity) : _meshes[primitive];

    public void Dispose()
    {
        foreach (var (mesh, _) in _meshes.Values) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
        foreach (var mesh in _cuts.Values) Raylib.UnloadMesh(mesh);
        _cuts.Clear();
    }

    // In the library's layout field Mrc is row r, column c.
    private static NMatrix QuarterTurnAboutX => new(
        1f, 0f, 0f, 0f,
        0f, 0f, -1f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, 0f, 1f);
}
