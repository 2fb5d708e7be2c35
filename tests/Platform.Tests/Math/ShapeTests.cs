/*
 * Checks the geometric helpers Bounds, Ray, Plane and Rect with numbers that can be worked out by
 * hand. The cases concentrate on borders, because the types differ there: boxes that touch do
 * intersect, while rectangles that share just an edge do not overlap. Ray tests also pin down the
 * reported distance, which is measured in world units because Ray normalizes its direction.
 */
using Engine;

namespace Platform.Tests.MathTypes;

public sealed class ShapeTests
{
    /// <summary>
    /// The second argument is the full size, so this box runs from -1 to 1 on each axis.
    /// </summary>
    private static readonly Bounds UnitBox = new(Vector3.Zero, new Vector3(2f, 2f, 2f));

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, true)]    // same centre
    [InlineData(2.5f, 0f, 0f, 1f, true)]  // overlapping
    [InlineData(3f, 0f, 0f, 1f, true)]    // touching faces
    [InlineData(3.1f, 0f, 0f, 1f, false)]
    [InlineData(3f, 3f, 3f, 0.5f, false)] // apart on every axis
    [InlineData(2.4f, 0f, 2.4f, 0.5f, true)]  // corner overlap
    [InlineData(0f, 0f, 0f, 10f, true)]   // one inside the other
    public void BoundsIntersectWhenTheyShareAPoint(float cx, float cy, float cz, float halfSize, bool expected)
    {
        // The size is twice halfSize, while big spans -2 to 2. A centre at 3 with halfSize 1
        // starts at 2 and just touches; at 3.1 it starts at 2.1 and misses. Both call directions
        // are checked because the answer must not depend on which box asks.
        var other = new Bounds(new Vector3(cx, cy, cz), new Vector3(halfSize, halfSize, halfSize) * 2f);
        var big = new Bounds(Vector3.Zero, new Vector3(4f, 4f, 4f));
        Assert.Equal(expected, big.Intersects(other));
        Assert.Equal(expected, other.Intersects(big));
    }

    [Fact]
    public void BoundsGrowToHoldPointsAndBoxes()
    {
        var b = UnitBox;
        b.Encapsulate(new Vector3(5f, 0f, 0f));
        Assert.Equal(new Vector3(-1f, -1f, -1f), b.Min);
        Assert.Equal(new Vector3(5f, 1f, 1f), b.Max);
        // This box covers -10.5 to -9.5 on y, which pulls the lower edge down and leaves the top
        // at 1.
        b.Encapsulate(new Bounds(new Vector3(0f, -10f, 0f), Vector3.One));
        Assert.Equal(-10.5f, b.Min.y);
        // The size before this is (6, 11.5, 2). Expand adds 2 to the whole size, one unit per
        // side, so the right face moves from 5 to 6 and the point tested below lies exactly on it.
        b.Expand(2f);
        Assert.Equal(new Vector3(8f, 13.5f, 4f), b.Size);
        Assert.True(b.Contains(new Vector3(6f, 0f, 0f)));
    }

    [Fact]
    public void BoundsMeasureTheNearestPoint()
    {
        Assert.True(UnitBox.Contains(new Vector3(1f, 1f, 1f)));
        Assert.False(UnitBox.Contains(new Vector3(1.01f, 0f, 0f)));
        Assert.Equal(new Vector3(1f, 0.5f, -1f), UnitBox.ClosestPoint(new Vector3(4f, 0.5f, -3f)));
        // The nearest point is (1, 0.5, -1), leaving offsets 3, 0 and 2, and 9 + 4 = 13. A point
        // inside the box has distance 0.
        Assert.Equal(13f, UnitBox.SqrDistance(new Vector3(4f, 0.5f, -3f)));
        Assert.Equal(0f, UnitBox.SqrDistance(new Vector3(0.5f, 0f, 0f)));
    }

    [Theory]
    [InlineData(-5f, 0f, 0f, 1f, 0f, 0f, true, 4f)]
    [InlineData(-5f, 0.5f, 0.5f, 1f, 0f, 0f, true, 4f)]
    [InlineData(-5f, 3f, 0f, 1f, 0f, 0f, false, 0f)]  // passes above
    [InlineData(5f, 0f, 0f, 1f, 0f, 0f, false, 0f)]   // box is behind
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, true, 0f)]    // starts inside
    [InlineData(-5f, -5f, 0f, 1f, 1f, 0f, true, 5.656854f)]
    public void BoundsIntersectRayReportsTheEntryDistance(float ox, float oy, float oz, float dx, float dy, float dz, bool hit, float distance)
    {
        // The diagonal case enters at (-1, -1, 0), which is 4 times the square root of 2 from its
        // start. On a miss the distance is left unchecked.
        Assert.Equal(hit, UnitBox.IntersectRay(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out var d));
        if (hit) Assert.Equal(distance, d, 3);
    }

    [Fact]
    public void RayDirectionIsNormalized()
    {
        // The direction is given with length 5; once normalized, GetPoint(3) moves three units,
        // not fifteen.
        var ray = new Ray(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 5f));
        Assert.Equal(Vector3.Forward, ray.direction);
        Assert.Equal(new Vector3(1f, 0f, 3f), ray.GetPoint(3f));
    }

    [Theory]
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, true, 8f)]
    [InlineData(0f, 10f, 0f, 0f, 1f, 0f, false, -8f)]  // pointing away: behind the ray
    [InlineData(0f, 10f, 0f, 1f, 0f, 0f, false, 0f)]   // parallel
    [InlineData(0f, -3f, 0f, 0f, 1f, 0f, true, 5f)]    // from below
    [InlineData(-4f, 6f, 0f, 1f, -1f, 0f, true, 5.656854f)]
    public void PlaneRaycastFindsWhereTheRayEnters(float ox, float oy, float oz, float dx, float dy, float dz, bool hit, float enter)
    {
        // The plane is y = 2, so a drop from y = 10 enters after 8. Unlike the box test, the
        // distance is checked on misses as well: -8 when the plane lies behind the ray, and 0 when
        // the ray is parallel to it.
        var ground = new Plane(Vector3.Up, new Vector3(0f, 2f, 0f));
        Assert.Equal(hit, ground.Raycast(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out var e));
        Assert.Equal(enter, e, 3);
    }

    [Fact]
    public void PlaneSidesAndDistancesFollowTheNormal()
    {
        // The normal has length 3 and must be normalized, or the distance from y = 5 would come
        // out as 9 instead of 3.
        var plane = new Plane(new Vector3(0f, 3f, 0f), new Vector3(5f, 2f, 5f));
        Assert.Equal(Vector3.Up, plane.normal);
        Assert.Equal(3f, plane.GetDistanceToPoint(new Vector3(0f, 5f, 0f)), 5);
        Assert.Equal(-1f, plane.GetDistanceToPoint(new Vector3(9f, 1f, 0f)), 5);
        Assert.True(plane.GetSide(new Vector3(0f, 2.5f, 0f)));
        Assert.False(plane.GetSide(new Vector3(0f, 1.5f, 0f)));
        Assert.Equal(new Vector3(7f, 2f, 1f), plane.ClosestPointOnPlane(new Vector3(7f, 9f, 1f)));
    }

    [Fact]
    public void RectEdgesMoveIndependently()
    {
        var r = Rect.MinMaxRect(1f, 2f, 5f, 8f);
        Assert.Equal(new Rect(1f, 2f, 4f, 6f), r);
        Assert.Equal(new Vector2(3f, 5f), r.Center);
        // Setting one edge keeps the opposite one, so the width grows from 4 to 5. Setting the
        // centre afterwards moves the rectangle and keeps its size, giving a minimum of (-2.5,
        // -3).
        r.XMin = 0f;
        Assert.Equal(5f, r.XMax);
        Assert.Equal(5f, r.width);
        r.Center = Vector2.Zero;
        Assert.Equal(new Vector2(5f, 6f), r.Size);
        Assert.Equal(new Vector2(-2.5f, -3f), r.Min);
    }

    /// <summary>
    /// With the maximum edges left out, a point on the border between two adjoining rectangles
    /// belongs to one of them, not both.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]   // minimum corner is inside
    [InlineData(1.99f, 0.5f, true)]
    [InlineData(2f, 0.5f, false)] // maximum edge is outside
    [InlineData(-0.1f, 0.5f, false)]
    public void RectContainsIncludesTheMinimumEdgesOnly(float x, float y, bool expected) =>
        Assert.Equal(expected, new Rect(0f, 0f, 2f, 1f).Contains(new Vector2(x, y)));

    [Fact]
    public void RectsOverlapOnlyWhenTheyShareArea()
    {
        var r = new Rect(0f, 0f, 2f, 2f);
        Assert.True(r.Overlaps(new Rect(1f, 1f, 2f, 2f)));
        // These two share the edge x = 2 but no area.
        Assert.False(r.Overlaps(new Rect(2f, 0f, 2f, 2f)));
        Assert.True(r.Overlaps(new Rect(0.5f, 0.5f, 0.5f, 0.5f)));
    }
}
