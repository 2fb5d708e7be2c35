/*
 * Pins down the rotation conventions of Quaternion: left-handed turns, roll then pitch then yaw
 * for Euler angles, and right-hand factor first in a product. Results are judged either by where a
 * rotated vector lands or by MathAssert.SameRotation, because different angles or signs can
 * describe one rotation. The remaining tests cover reading Euler angles back, aiming along a
 * direction, interpolation and stepping, including inputs with no unique answer such as a zero
 * direction or two opposite vectors.
 */
using Engine;

namespace Platform.Tests.MathTypes;

public sealed class QuaternionTests
{
    /// <summary>
    /// Both axes perpendicular to each turn axis are tried, and a turn of the wrong sign would land
    /// on the opposite axis, for example Left instead of Right in the first row.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> SingleAxisTurns => new()
    {
        // euler degrees, input, expected output
        { new Vector3(0f, 90f, 0f), Vector3.Forward, Vector3.Right },
        { new Vector3(0f, 90f, 0f), Vector3.Right, Vector3.Back },
        { new Vector3(90f, 0f, 0f), Vector3.Forward, Vector3.Down },
        { new Vector3(90f, 0f, 0f), Vector3.Up, Vector3.Forward },
        { new Vector3(0f, 0f, 90f), Vector3.Right, Vector3.Up },
        { new Vector3(0f, 0f, 90f), Vector3.Up, Vector3.Left },
        { new Vector3(0f, -90f, 0f), Vector3.Forward, Vector3.Left },
    };

    [Theory]
    [MemberData(nameof(SingleAxisTurns))]
    public void PositiveTurnsFollowTheLeftHandedConventions(Vector3 euler, Vector3 input, Vector3 expected) =>
        MathAssert.Close(expected, Quaternion.Euler(euler) * input);

    [Fact]
    public void EulerAppliesRollThenPitchThenYaw()
    {
        // Read from right to left: roll 10 about Forward, then pitch 30 about Right, then yaw 60
        // about Up.
        var composed = Quaternion.AngleAxis(60f, Vector3.Up) * Quaternion.AngleAxis(30f, Vector3.Right) * Quaternion.AngleAxis(10f, Vector3.Forward);
        MathAssert.SameRotation(composed, Quaternion.Euler(30f, 60f, 10f));

        // Yaw then pitch lands somewhere else, so the order is really being checked.
        var wrongOrder = Quaternion.AngleAxis(30f, Vector3.Right) * Quaternion.AngleAxis(60f, Vector3.Up);
        Assert.True(Quaternion.Angle(wrongOrder, Quaternion.Euler(30f, 60f, 0f)) > 1f);
    }

    [Fact]
    public void ProductAppliesTheRightHandRotationFirst()
    {
        var yaw = Quaternion.Euler(0f, 90f, 0f);
        var pitch = Quaternion.Euler(90f, 0f, 0f);
        // Pitch first sends Forward down and yawing leaves Down alone; yaw first sends it Right and pitch keeps that.
        MathAssert.Close(Vector3.Down, yaw * pitch * Vector3.Forward);
        // The line before combines the two rotations and then turns the vector, since * groups
        // from the left; here the vector is turned twice. Both must agree.
        MathAssert.Close(Vector3.Down, yaw * (pitch * Vector3.Forward));
        MathAssert.Close(Vector3.Right, pitch * yaw * Vector3.Forward);
    }

    /// <summary>
    /// The same numbers come back only while the pitch stays within 90 degrees of level. The cases
    /// respect that: 350 stands for -10 and 300 for -60.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 60f, 10f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 5f, 180f)]
    [InlineData(80f, 200f, 45f)]
    [InlineData(300f, 120f, 330f)]
    public void EulerAnglesReadBackWhatWasSetInZeroTo360(float x, float y, float z)
    {
        var angles = Quaternion.Euler(x, y, z).EulerAngles;
        MathAssert.Close(new Vector3(x, y, z), angles, 0.01f);
        Assert.InRange(angles.x, 0f, 360f);
    }

    /// <summary>
    /// Here other numbers may come back for the same rotation. A pitch of -30 reads as 330, and a
    /// pitch of 120 equals (60, 180, 180). At a pitch of 90 or -90, yaw and roll turn about the
    /// same line, so their separate values cannot be recovered.
    /// </summary>
    [Theory]
    [InlineData(-30f, -90f, -10f)]
    [InlineData(90f, 30f, 40f)]
    [InlineData(-90f, 10f, 0f)]
    [InlineData(120f, 0f, 0f)]
    public void EulerAnglesDescribeTheSameRotationEvenWhenTheNumbersDiffer(float x, float y, float z)
    {
        var q = Quaternion.Euler(x, y, z);
        var angles = q.EulerAngles;
        MathAssert.SameRotation(q, Quaternion.Euler(angles), 0.05f);
        // The upper end is excluded, so a full turn has to be reported as 0, not 360.
        foreach (var a in new[] { angles.x, angles.y, angles.z }) Assert.True(a >= 0f && a < 360f, $"{a} is outside [0, 360).");
    }

    [Fact]
    public void SettingEulerAnglesRebuildsTheRotation()
    {
        var q = Quaternion.Identity;
        q.EulerAngles = new Vector3(0f, 90f, 0f);
        MathAssert.Close(Vector3.Right, q * Vector3.Forward);
    }

    /// <summary>
    /// Most directions are not unit length, so LookRotation has to cope with unnormalized input.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Directions => new()
    {
        { new Vector3(1f, 0f, 0f), Vector3.Up },
        { new Vector3(1f, 2f, 3f), Vector3.Up },
        { new Vector3(-4f, -1f, -0.5f), Vector3.Up },
        { new Vector3(0f, 0f, -1f), Vector3.Up },
        { new Vector3(0f, 5f, 0f), Vector3.Up }, // up parallel to forward
        { new Vector3(0f, -1f, 0f), Vector3.Up },
        { new Vector3(1f, 1f, 0f), Vector3.Right },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void LookRotationTurnsForwardOntoTheDirection(Vector3 forward, Vector3 up)
    {
        // When the direction runs along up, as with (0, 5, 0), the cross product below is zero and
        // the up check is skipped, because neither side is the upper one. Forward must still hit
        // the direction.
        var q = Quaternion.LookRotation(forward, up);
        MathAssert.Close(forward.Normalized, q * Vector3.Forward);
        // Up stays on the side of the requested up vector.
        if (Vector3.Cross(up, forward).SqrMagnitude > 1e-6f) Assert.True(Vector3.Dot(q * Vector3.Up, up) > 0f);
    }

    [Fact]
    public void LookRotationKeepsTheHorizonLevel()
    {
        // No up vector is passed, so this also covers the default. Right is the cross product of
        // up and forward: (0, 1, 0) with (1, 0, 1) gives (1, 0, -1).
        var q = Quaternion.LookRotation(new Vector3(1f, 0f, 1f));
        MathAssert.Close(Vector3.Up, q * Vector3.Up);
        MathAssert.Close(new Vector3(1f, 0f, -1f).Normalized, q * Vector3.Right);
    }

    /// <summary>
    /// A zero vector has no direction to aim along; the agreed result is no turn at all rather than
    /// NaN or an exception.
    /// </summary>
    [Fact]
    public void LookRotationOfZeroIsIdentity() => Assert.Equal(Quaternion.Identity, Quaternion.LookRotation(Vector3.Zero));

    /// <summary>
    /// For opposite vectors, any axis perpendicular to them gives a valid half turn. The test
    /// therefore checks where from lands and leaves the choice of axis open.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)] // opposite
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(1f, 2f, 3f, -3f, 0.5f, 2f)]
    public void FromToRotationMapsFromOntoTo(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var from = new Vector3(fx, fy, fz);
        var to = new Vector3(tx, ty, tz);
        MathAssert.Close(to.Normalized, Quaternion.FromToRotation(from, to) * from.Normalized);
    }

    [Fact]
    public void SlerpHalfwayTurnsHalfTheAngle()
    {
        var half = Quaternion.Slerp(Quaternion.Identity, Quaternion.Euler(0f, 90f, 0f), 0.5f);
        MathAssert.SameRotation(Quaternion.Euler(0f, 45f, 0f), half);
        // Clamped beyond the ends.
        MathAssert.SameRotation(Quaternion.Euler(0f, 90f, 0f), Quaternion.Slerp(Quaternion.Identity, Quaternion.Euler(0f, 90f, 0f), 2f));
    }

    [Fact]
    public void SlerpTakesTheShortWayRound()
    {
        // 170 and -170 are 20 degrees apart through 180. Going the long way would put the midpoint
        // at 0 instead.
        var a = Quaternion.Euler(0f, 170f, 0f);
        var b = Quaternion.Euler(0f, -170f, 0f);
        MathAssert.SameRotation(Quaternion.Euler(0f, 180f, 0f), Quaternion.Slerp(a, b, 0.5f));
    }

    [Fact]
    public void InverseUndoesARotationAndAngleMeasuresTheTurn()
    {
        var q = Quaternion.Euler(25f, -40f, 70f);
        MathAssert.SameRotation(Quaternion.Identity, Quaternion.Inverse(q) * q);
        // The axis has length 1.41, so the angle comes out as 37 only if AngleAxis normalizes it.
        MathAssert.Close(37f, Quaternion.Angle(Quaternion.Identity, Quaternion.AngleAxis(37f, new Vector3(1f, 1f, 0f))), 0.01f);
    }

    [Fact]
    public void RotateTowardsStepsByAtMostTheGivenAngle()
    {
        var target = Quaternion.Euler(0f, 90f, 0f);
        // The first step covers 30 of the 90 degrees. The second allows 500 with 60 left, so it
        // must stop on the target and not overshoot.
        var step = Quaternion.RotateTowards(Quaternion.Identity, target, 30f);
        MathAssert.SameRotation(Quaternion.Euler(0f, 30f, 0f), step);
        Assert.Equal(target, Quaternion.RotateTowards(step, target, 500f));
    }

    [Fact]
    public void EqualityTreatsNegatedQuaternionsAsTheSameTurn()
    {
        var q = Quaternion.Euler(10f, 20f, 30f);
        // Negating all four components gives the same rotation, so == must accept it, yet still
        // tell apart turns that differ by one degree of yaw.
        Assert.True(q == new Quaternion(-q.x, -q.y, -q.z, -q.w));
        Assert.False(q == Quaternion.Euler(10f, 21f, 30f));
    }
}
