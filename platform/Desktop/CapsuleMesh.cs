using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Desktop;

/// <summary>
/// Builds the capsule the window library lacks: a sphere of diameter 1 split at its equator, the halves 1 apart, so it
/// stands 2 high; with the halves 0 apart it is the sphere. Indexed, counter-clockwise from outside, as the library culls.
/// </summary>
/// <remarks>
/// PERF: the software renderer pays per vertex, and a unit stands some 30 pixels high; 16 slices and 4 rings a cap
/// still read round there. The library's sphere repeats every vertex per triangle, so the sphere is built here too.
/// </remarks>
internal static unsafe class CapsuleMesh
{
    public static RlMesh Build(int ringsPerCap = 4, int slices = 16, float halfGap = 0.5f)
    {
        var mesh = Describe(ringsPerCap, slices, halfGap);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>The cut's vertex positions (x, y, z each) and triangles' indices, copied off the library's arrays.</summary>
    internal static (float[] Positions, ushort[] Indices) Geometry(int ringsPerCap, int slices, float halfGap)
    {
        var mesh = Describe(ringsPerCap, slices, halfGap);
        try
        {
            return (new Span<float>(mesh.Vertices, mesh.VertexCount * 3).ToArray(), new Span<ushort>(mesh.Indices, mesh.TriangleCount * 3).ToArray());
        }
        finally
        {
            Raylib.MemFree(mesh.Vertices);
            Raylib.MemFree(mesh.Normals);
            Raylib.MemFree(mesh.TexCoords);
            Raylib.MemFree(mesh.Indices);
        }
    }

    private static RlMesh Describe(int ringsPerCap, int slices, float halfGap)
    {
        const float radius = 0.5f;
        var rings = ringsPerCap * 2 + 2; // each cap has its own equator ring
        var columns = slices + 1; // the seam is doubled so texture coordinates wrap cleanly
        var vertexCount = rings * columns;
        // PERF: the triangles that fold flat at the poles (and, for the sphere, the band between the two equator
        // rings, which lie together) cover no pixel but still cost the renderer its setup; they are left out.
        var sphere = halfGap == 0f;
        var triangleCount = ((rings - 1) * 2 - 2 - (sphere ? 2 : 0)) * slices;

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
        for (var ring = 0; ring < rings; ring++)
        {
            var top = ring <= ringsPerCap;
            var latitude = top
                ? MathF.PI / 2f * (1f - (float)ring / ringsPerCap)
                : -MathF.PI / 2f * (ring - ringsPerCap - 1) / ringsPerCap;
            var centreY = top ? halfGap : -halfGap;
            for (var slice = 0; slice < columns; slice++, v++)
            {
                var longitude = 2f * MathF.PI * slice / slices;
                var nx = MathF.Cos(latitude) * MathF.Sin(longitude);
                var ny = MathF.Sin(latitude);
                var nz = MathF.Cos(latitude) * MathF.Cos(longitude);
                mesh.Normals[v * 3] = nx;
                mesh.Normals[v * 3 + 1] = ny;
                mesh.Normals[v * 3 + 2] = nz;
                mesh.Vertices[v * 3] = nx * radius;
                mesh.Vertices[v * 3 + 1] = ny * radius + centreY;
                mesh.Vertices[v * 3 + 2] = nz * radius;
                mesh.TexCoords[v * 2] = (float)slice / slices;
                mesh.TexCoords[v * 2 + 1] = (float)ring / (rings - 1);
            }
        }

        // Written through a span of the counted length, so a miscount fails here instead of writing past the array.
        var indices = new Span<ushort>(mesh.Indices, triangleCount * 3);
        var i = 0;
        for (var ring = 0; ring < rings - 1; ring++)
        {
            if (sphere && ring == ringsPerCap) continue;
            for (var slice = 0; slice < slices; slice++)
            {
                var a = (ushort)(ring * columns + slice);
                var below = (ushort)(a + columns);
                if (ring != rings - 2)
                {
                    indices[i++] = a;
                    indices[i++] = below;
                    indices[i++] = (ushort)(below + 1);
                }
                if (ring != 0)
                {
                    indices[i++] = a;
                    indices[i++] = (ushort)(below + 1);
                    indices[i++] = (ushort)(a + 1);
                }
            }
        }
        return mesh;
    }

    // The library frees mesh arrays itself when the mesh is unloaded, so they come from its allocator.
    private static T* Alloc<T>(int count) where T : unmanaged => (T*)Raylib.MemAlloc((uint)(count * sizeof(T)));
}
