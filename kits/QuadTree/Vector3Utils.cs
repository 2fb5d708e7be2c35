/*
 * Sums the squares of the coordinate differences in one float overload that the vector overloads
 * feed, so compare results with a squared range: (0,0,0) to (3,4,0) gives 25, a range of 5.
 */
using Engine;

namespace CrowdSystem.Runtime.Quadtree;

/// <summary>Squared distances, so range tests can skip the square root.</summary>
public static class Vector3Utils
{
    public static float SqrDistance(Vector3 from, Vector3 to) =>
        SqrDistance(from.x, from.y, from.z, to.x, to.y, to.z);

    public static float SqrDistance(float fromX, float fromY, float fromZ, float toX, float toY, float toZ)
    {
        var dx = fromX - toX;
        var dy = fromY - toY;
        var dz = fromZ - toZ;
        return dx * dx + dy * dy + dz * dz;
    }

    /// <summary>
    /// Integers widen to float before the subtraction, so it cannot overflow int, though magnitudes
    /// above 16,777,216 may round.
    /// </summary>
    public static float SqrDistance(Vector3Int from, Vector3Int to) =>
        SqrDistance(from.x, from.y, from.z, to.x, to.y, to.z);

    /// <summary>The third coordinate counts as 0 on both sides.</summary>
    public static float SqrDistance(Vector2 from, Vector2 to) =>
        SqrDistance(from.x, from.y, 0f, to.x, to.y, 0f);

    public static float SqrDistance(Vector2Int from, Vector2Int to) =>
        SqrDistance(from.x, from.y, 0f, to.x, to.y, 0f);
}
