using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Desktop;

/// <summary>
/// Builds a cylinder of diameter 1 and height 2 centred on the origin: one band of sides with smooth normals and two
/// flat caps, indexed. Counter-clockwise from outside, as the library culls.
/// </summary>
/// <remarks>
/// PERF: the library's own cylinder cuts its sides into eight bands and repeats every vertex per triangle (1296
/// vertices at 24 slices); the sides are straight, so one band draws the same picture with a tenth of the vertices,
/// and coins are drawn by the hundred.
/// </remarks>
internal static unsafe class CylinderMesh
{
    public static RlMesh Build(int slices = 24)
    {
        const float radius = 0.5f;
        const float halfHeight = 1f;
        var columns = slices + 1; // the seam is doubled so texture coordinates wrap cleanly
        var capVertices = slices + 2; // a centre and a ring with the doubled seam
        var vertexCount = columns * 2 + capVertices * 2;
        var triangleCount = slices * 2 + slices * 2;

        var mesh = new RlMesh
        {
            VertexCount = vertexCount,
            TriangleCount = triangleCount,
            Vertices = Alloc<float>(vertexCount * 3),
            Normals = Alloc<float>(vertexCount * 3),
            TexCoords = Alloc<float>(vertexCount * 2),
            Indices = Alloc<ushort>(triangleCount * 3),
        };

        var v = 0;
        void Vertex(float x, float y, float z, float nx, float ny, float nz, float u, float t)
        {
            mesh.Vertices[v * 3] = x;
            mesh.Vertices[v * 3 + 1] = y;
            mesh.Vertices[v * 3 + 2] = z;
            mesh.Normals[v * 3] = nx;
            mesh.Normals[v * 3 + 1] = ny;
            mesh.Normals[v * 3 + 2] = nz;
            mesh.TexCoords[v * 2] = u;
            mesh.TexCoords[v * 2 + 1] = t;
            v++;
        }

        // Sides: a top row, then a bottom row.
        for (var row = 0; row < 2; row++)
        {
            var y = row == 0 ? halfHeight : -halfHeight;
            for (var slice = 0; slice < columns; slice++)
            {
                var longitude = 2f * MathF.PI * slice / slices;
                var nx = MathF.Sin(longitude);
                var nz = MathF.Cos(longitude);
                Vertex(nx * radius, y, nz * radius, nx, 0f, nz, (float)slice / slices, row);
            }
        }
        // Caps: the centre first, then the rim.
        var capStart = v;
        for (var cap = 0; cap < 2; cap++)
        {
            var ny = cap == 0 ? 1f : -1f;
            Vertex(0f, ny * halfHeight, 0f, 0f, ny, 0f, 0.5f, 0.5f);
            for (var slice = 0; slice < columns; slice++)
            {
                var longitude = 2f * MathF.PI * slice / slices;
                var x = MathF.Sin(longitude);
                var z = MathF.Cos(longitude);
                Vertex(x * radius, ny * halfHeight, z * radius, 0f, ny, 0f, 0.5f + x * 0.5f, 0.5f + z * 0.5f);
            }
        }

        var i = 0;
        void Triangle(int a, int b, int c)
        {
            mesh.Indices[i++] = (ushort)a;
            mesh.Indices[i++] = (ushort)b;
            mesh.Indices[i++] = (ushort)c;
        }
        for (var slice = 0; slice < slices; slice++)
        {
            var top = slice;
            var bottom = slice + columns;
            Triangle(top, bottom, bottom + 1);
            Triangle(top, bottom + 1, top + 1);
        }
        for (var cap = 0; cap < 2; cap++)
        {
            var centre = capStart + cap * capVertices;
            for (var slice = 0; slice < slices; slice++)
            {
                var a = centre + 1 + slice;
                // Seen from above the top cap runs with the slices; the bottom one, seen from below, against them.
                if (cap == 0) Triangle(centre, a, a + 1);
                else Triangle(centre, a + 1, a);
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // The library frees mesh arrays itself when the mesh is unloaded, so they come from its allocator.
    private static T* Alloc<T>(int count) where T : unmanaged => (T*)Raylib.MemAlloc((uint)(count * sizeof(T)));
}
