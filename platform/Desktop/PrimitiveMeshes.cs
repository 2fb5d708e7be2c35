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
    private readonly Dictionary<PrimitiveMesh, (RlMesh Mesh, NMatrix Local)> _meshes = new();

    public PrimitiveMeshes()
    {
        _meshes[PrimitiveMesh.Cube] = (Raylib.GenMeshCube(1f, 1f, 1f), NMatrix.Identity);
        _meshes[PrimitiveMesh.Sphere] = (Raylib.GenMeshSphere(0.5f, 16, 24), NMatrix.Identity);
        _meshes[PrimitiveMesh.Capsule] = (CapsuleMesh.Build(), NMatrix.Identity);
        // The library's cylinder stands on y = 0; the engine's is centred.
        _meshes[PrimitiveMesh.Cylinder] = (Raylib.GenMeshCylinder(0.5f, 2f, 24), Translation(0f, -1f, 0f));
        _meshes[PrimitiveMesh.Plane] = (Raylib.GenMeshPlane(10f, 10f, 1, 1), NMatrix.Identity);
        // A plane facing +Y turned to face +Z here, which is the engine's -Z after the mirror.
        _meshes[PrimitiveMesh.Quad] = (Raylib.GenMeshPlane(1f, 1f, 1, 1), QuarterTurnAboutX);
    }

    public (RlMesh Mesh, NMatrix Local) this[PrimitiveMesh primitive] => _meshes[primitive];

    public void Dispose()
    {
        foreach (var (mesh, _) in _meshes.Values) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
    }

    // In the library's layout field Mrc is row r, column c, so translation sits in the fourth column.
    private static NMatrix Translation(float x, float y, float z) => new(
        1f, 0f, 0f, x,
        0f, 1f, 0f, y,
        0f, 0f, 1f, z,
        0f, 0f, 0f, 1f);

    private static NMatrix QuarterTurnAboutX => new(
        1f, 0f, 0f, 0f,
        0f, 0f, -1f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, 0f, 1f);
}
