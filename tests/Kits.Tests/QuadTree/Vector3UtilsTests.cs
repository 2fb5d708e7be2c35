/*
 * Checks the SqrDistance overloads for float, integer, 2D and 3D input. Forms calls them while it
 * builds the theory data, and the test method only compares each stored result with its expected
 * value.
 */
using CrowdSystem.Runtime.Quadtree;
using Engine;
using Engine.Hosting;

namespace Kits.Tests.QuadTree;

public sealed class Vector3UtilsTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The 3D differences are 3, 4 and 12, so 9 + 16 + 144 = 169; the 2D ones are 3 and 4 in size,
    /// giving 25.
    /// </summary>
    public static TheoryData<string, float, float> Forms() => new()
    {
        { "vectors", Vector3Utils.SqrDistance(new Vector3(1f, 2f, 3f), new Vector3(4f, 6f, 15f)), 169f },
        { "floats", Vector3Utils.SqrDistance(1f, 2f, 3f, 4f, 6f, 15f), 169f },
        { "integer vectors", Vector3Utils.SqrDistance(new Vector3Int(1, 2, 3), new Vector3Int(4, 6, 15)), 169f },
        { "2D vectors", Vector3Utils.SqrDistance(new Vector2(1f, 2f), new Vector2(4f, 6f)), 25f },
        { "2D integer vectors", Vector3Utils.SqrDistance(new Vector2Int(-1, 2), new Vector2Int(2, -2)), 25f },
        // Integers become floats before squaring, so large coordinates do not overflow.
        { "large integers", Vector3Utils.SqrDistance(new Vector2Int(0, 0), new Vector2Int(100000, 0)), 1e10f },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void EachFormSumsTheSquaredDifferences(string form, float actual, float expected)
    {
        // Exact equality works because these sums, 1e10 included, can be represented exactly as
        // floats.
        Assert.True(expected == actual, $"{form}: {actual} instead of {expected}");
    }
}
