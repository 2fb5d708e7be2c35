using NVector3 = System.Numerics.Vector3;

namespace Engine.Desktop.Tests;

/// <summary>
/// The capsule and sphere cuts leave out the triangles that fold flat; what is left must still close the shape, every
/// triangle covering area and facing outward, as the renderer culls the others.
/// </summary>
public sealed class CapsuleMeshTests
{
    [Theory]
    [InlineData(4, 16, 0.5f)] // the capsule as drawn near
    [InlineData(3, 12, 0.5f)]
    [InlineData(2, 8, 0.5f)]
    [InlineData(8, 24, 0f)] // the sphere as drawn near
    [InlineData(3, 12, 0f)]
    [InlineData(2, 8, 0f)]
    public void EveryCutIsClosedAndFacesOutward(int ringsPerCap, int slices, float halfGap)
    {
        var (positions, indices) = CapsuleMesh.Geometry(ringsPerCap, slices, halfGap);

        // Closed: each edge, taken by where its ends lie (seams and poles repeat vertices), is walked once each way.
        var edges = new Dictionary<(NVector3, NVector3), int>();
        for (var t = 0; t < indices.Length / 3; t++)
        {
            var a = Vertex(positions, indices[t * 3]);
            var b = Vertex(positions, indices[t * 3 + 1]);
            var c = Vertex(positions, indices[t * 3 + 2]);
            var normal = NVector3.Cross(b - a, c - a);
            var centre = (a + b + c) / 3f;
            var axis = new NVector3(0f, Math.Clamp(centre.Y, -halfGap, halfGap), 0f);
            Assert.True(normal.Length() > 1e-6f, $"triangle {t} is flat");
            Assert.True(NVector3.Dot(normal, centre - axis) > 0f, $"triangle {t} faces inward");
            foreach (var (from, to) in new[] { (a, b), (b, c), (c, a) })
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
        }
        foreach (var ((from, to), count) in edges)
            Assert.True(edges.GetValueOrDefault((to, from)) == count, $"the edge {from} to {to} borders a hole");
    }

    // Rounded so that repeated vertices meet; adding zero turns -0 into 0.
    private static NVector3 Vertex(float[] positions, ushort index)
    {
        Assert.InRange(index * 3, 0, positions.Length - 3);
        return new NVector3(Round(positions[index * 3]), Round(positions[index * 3 + 1]), Round(positions[index * 3 + 2]));
    }

    private static float Round(float value) => MathF.Round(value, 4) + 0f;
}
