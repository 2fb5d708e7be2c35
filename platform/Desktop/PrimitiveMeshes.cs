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
    /// <summary>Slices of the round shapes drawn for one that looks small: see <see cref="SceneRenderer"/>.</summary>
    public const int CoarseSlices = 12;

    // PERF: 12 slices and 3 rings a cap step 30 degrees each way, so the outline lies as close to the round one
    // across as along; the capsule's cut has 144 triangles in place of 256, and the renderer pays per triangle.
    private const int CoarseRingsPerCap = 3;

    private readonly Dictionary<PrimitiveMesh, (RlMesh Mesh, NMatrix Local)> _meshes = new();
    private readonly Dictionary<PrimitiveMesh, RlMesh> _coarse = new()
    {
        [PrimitiveMesh.Cylinder] = CylinderMesh.Build(CoarseSlices),
        [PrimitiveMesh.Capsule] = CapsuleMesh.Build(CoarseRingsPerCap, CoarseSlices),
        [PrimitiveMesh.Sphere] = CapsuleMesh.Build(CoarseRingsPerCap, CoarseSlices, halfGap: 0f),
    };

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

    /// <summary>The shape, or its coarser cut when <paramref name="coarse"/> and it has one.</summary>
    public (RlMesh Mesh, NMatrix Local) this[PrimitiveMesh primitive, bool coarse] =>
        coarse && _coarse.TryGetValue(primitive, out var mesh) ? (mesh, NMatrix.Identity) : _meshes[primitive];

    public void Dispose()
    {
        foreach (var (mesh, _) in _meshes.Values) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
        foreach (var mesh in _coarse.Values) Raylib.UnloadMesh(mesh);
        _coarse.Clear();
    }

    // In the library's layout field Mrc is row r, column c.
    private static NMatrix QuarterTurnAboutX => new(
        1f, 0f, 0f, 0f,
        0f, 0f, -1f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, 0f, 1f);
}
