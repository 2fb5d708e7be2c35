/*
 * Covers the vector types: angles and cross products, normalizing, equality, projection, stepping,
 * conversions and text output. Assert.Equal is used where a result must be exact, such as reaching
 * a target or returning zero, and MathAssert.Close where rounding is expected. Degenerate inputs
 * like tiny vectors, a zero normal and opposite directions have their own expected results.
 */
using System.Globalization;
using Engine;

namespace Platform.Tests.MathTypes;

public sealed class VectorTests
{
    /// <summary>
    /// The sign comes from the side of the axis on which the turn lies: from Forward toward Right
    /// is positive, toward Left negative. Exactly opposite vectors have no side, and the expected
    /// result is then +180.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, -90f)]
    [InlineData(0f, 0f, 1f, -1f, 0f, 1f, -45f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f, 180f)]
    public void SignedAngleAboutUpIsPositiveTurningForwardToRight(float fx, float fy, float fz, float tx, float ty, float tz, float expected) =>
        Assert.Equal(expected, Vector3.SignedAngle(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz), Vector3.Up), 3);

    [Fact]
    public void CrossFollowsTheLeftHandedAxes()
    {
        // The axes cycle Right, Up, Forward: the cross product of two neighbours in that order
        // gives the third, and swapping them would flip its sign.
        MathAssert.Close(Vector3.Forward, Vector3.Cross(Vector3.Right, Vector3.Up));
        MathAssert.Close(Vector3.Right, Vector3.Cross(Vector3.Up, Vector3.Forward));
    }

    [Fact]
    public void NormalizedKeepsTinyVectorsAtZero()
    {
        // Dividing by the length would give (1, 0, 0), but a vector this short counts as having no
        // direction.
        Assert.Equal(Vector3.Zero, new Vector3(1e-6f, 0f, 0f).Normalized);
        MathAssert.Close(new Vector3(0.6f, 0f, 0.8f), new Vector3(3f, 0f, 4f).Normalized);
        var v = new Vector2(0f, -7f);
        // Normalize changes the vector in place, whereas Normalized hands back a result.
        v.Normalize();
        Assert.Equal(Vector2.Down, v);
    }

    [Fact]
    public void EqualityOperatorIsApproximateButEqualsIsExact()
    {
        var a = new Vector3(1f, 2f, 3f);
        // The z values differ by about one millionth: near enough for ==, but not for Equals. Code
        // that needs exact matching cannot rely on the operator.
        var b = new Vector3(1f, 2f, 3.000001f);
        Assert.True(a == b);
        Assert.False(a.Equals(b));
        Assert.True(a != new Vector3(1f, 2f, 3.001f));
    }

    [Fact]
    public void FieldsAndIndexerWriteThroughAndBadIndexesThrow()
    {
        var v = new Vector3(1f, 2f, 3f);
        v.y = 0f;
        // Index 2 is z. Valid indexes end there, so 3 must throw.
        v[2] = 9f;
        Assert.Equal(new Vector3(1f, 0f, 9f), v);
        Assert.Throws<IndexOutOfRangeException>(() => v[3]);
    }

    [Fact]
    public void ProjectionsAndReflectionSplitAlongTheNormal()
    {
        var v = new Vector3(3f, 4f, 5f);
        // The vector projected onto has length 2, so its squared length must be divided out: 8 / 4
        // * 2 = 4. For a zero vector that division is impossible, and the result is zero.
        MathAssert.Close(new Vector3(0f, 4f, 0f), Vector3.Project(v, new Vector3(0f, 2f, 0f)));
        MathAssert.Close(new Vector3(3f, 0f, 5f), Vector3.ProjectOnPlane(v, Vector3.Up));
        MathAssert.Close(new Vector3(3f, -4f, 5f), Vector3.Reflect(v, Vector3.Up));
        Assert.Equal(Vector3.Zero, Vector3.Project(v, Vector3.Zero));
    }

    [Fact]
    public void DistanceLimitsClampAndStep()
    {
        MathAssert.Close(new Vector3(0f, 0f, 2f), Vector3.ClampMagnitude(new Vector3(0f, 0f, 10f), 2f));
        MathAssert.Close(new Vector3(1f, 0f, 0f), Vector3.MoveTowards(Vector3.Zero, new Vector3(5f, 0f, 0f), 1f));
        // The target is 5 away and the step allows 9, so the move must end exactly on the target.
        Assert.Equal(new Vector3(5f, 0f, 0f), Vector3.MoveTowards(Vector3.Zero, new Vector3(5f, 0f, 0f), 9f));
        Assert.Equal(new Vector3(2f, 6f, 12f), Vector3.Scale(new Vector3(1f, 2f, 3f), new Vector3(2f, 3f, 4f)));
        MathAssert.Close(5f, Vector3.Distance(new Vector3(1f, 1f, 1f), new Vector3(4f, 5f, 1f)));
    }

    [Fact]
    public void SlerpMovesAlongTheArc()
    {
        // The result keeps length 1, where a straight blend would shrink to about 0.71. With
        // lengths 1 and 3, the next check expects the length to blend to 2.
        MathAssert.Close(new Vector3(1f, 0f, 1f).Normalized, Vector3.Slerp(Vector3.Forward, Vector3.Right, 0.5f));
        MathAssert.Close(new Vector3(0f, 0f, 2f), Vector3.Slerp(Vector3.Forward, Vector3.Forward * 3f, 0.5f));
        // Opposite vectors have no single arc between them, so the length is checked and the
        // direction left open.
        Assert.Equal(1f, Vector3.Slerp(Vector3.Forward, Vector3.Back, 0.5f).Magnitude, 4);
        // A third of the 90 degree arc is 30 degrees. RotateTowards takes radians, hence the
        // conversion, and the final 0 allows no change of length.
        MathAssert.Close(Vector3.Slerp(Vector3.Forward, Vector3.Right, 1f / 3f),
            Vector3.RotateTowards(Vector3.Forward, Vector3.Right, 30f * Mathf.Deg2Rad, 0f));
    }

    [Fact]
    public void ConversionsKeepOrDropTheThirdComponent()
    {
        Vector3 fromTwo = new Vector2(1f, 2f);
        Vector2 fromThree = new Vector3(1f, 2f, 3f);
        Vector4 fromThreeToFour = new Vector3(1f, 2f, 3f);
        Vector3 fromInt = new Vector3Int(1, 2, 3);
        Vector2 fromInt2 = new Vector2Int(4, 5);
        Assert.Equal(new Vector3(1f, 2f, 0f), fromTwo);
        Assert.Equal(new Vector2(1f, 2f), fromThree);
        Assert.Equal(new Vector4(1f, 2f, 3f, 0f), fromThreeToFour);
        Assert.Equal(new Vector3(1f, 2f, 3f), fromInt);
        Assert.Equal(new Vector2(4f, 5f), fromInt2);
        // Halves round to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4, while -2.6 goes to
        // -3.
        Assert.Equal(new Vector3Int(2, -3, 4), Vector3Int.RoundToInt(new Vector3(2.5f, -2.6f, 3.5f)));
    }

    [Fact]
    public void ToStringIgnoresTheCurrentCulture()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // German formatting writes a decimal comma, so any ToString that followed the current
            // culture would fail. The finally block restores the old culture even when an
            // assertion throws, so later code does not inherit this one.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("(1.00, 2.50, -3.00)", new Vector3(1f, 2.5f, -3f).ToString());
            Assert.Equal("(0.50, 2.00)", new Vector2(0.5f, 2f).ToString());
            Assert.Equal("(1.00, 2.00, 3.00, 4.00)", new Vector4(1f, 2f, 3f, 4f).ToString());
            Assert.Equal("(1, -2)", new Vector2Int(1, -2).ToString());
            Assert.Equal("(0.00000, 0.00000, 0.00000, 1.00000)", Quaternion.Identity.ToString());
            Assert.Equal("RGBA(1.000, 0.500, 0.000, 1.000)", new Color(1f, 0.5f, 0f).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
