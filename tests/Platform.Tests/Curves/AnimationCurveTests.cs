/*
 * Pins how AnimationCurve evaluates and how it keeps its keys. The tests build curves through the
 * constructor, AddKey or the Linear, EaseInOut and Constant factories, then compare Evaluate with
 * values worked out by hand; the later ones check returned indices, time order and refusals. No
 * host is started and a test builds its own curve, so they share no state.
 */
using Engine;

namespace Platform.Tests.Curves;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// Decimal places compared where interpolation may round; a held value, as in the constant
    /// curve, is compared exactly.
    /// </summary>
    private const int Precision = 5;

    [Fact]
    public void ACurveWithoutKeysIsZeroAndOneKeyIsConstant()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0f, curve.Evaluate(-3f));
        Assert.Equal(0f, curve.Evaluate(0f));

        curve.AddKey(2f, 7f);
        Assert.Equal(7f, curve.Evaluate(-100f));
        Assert.Equal(7f, curve.Evaluate(2f));
        Assert.Equal(7f, curve.Evaluate(100f));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 2.5f)]
    [InlineData(1f, 5f)]
    [InlineData(2f, 10f)]
    [InlineData(3f, 10f)]
    public void LinearIsAStraightLineClampedBeyondItsEnds(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 2f, 10f).Evaluate(time), Precision);

    [Fact]
    public void EaseInOutIsHalfWayInTheMiddleAndFlatAtTheEnds()
    {
        // A cubic with flat ends is 3s² - 2s³: time 1.02 is s = 0.01 and gives about 0.0003, where
        // a straight line would give 0.01. Times 1.5 and 2.5 mirror each other: 0.15625 + 0.84375
        // = 1.
        var curve = AnimationCurve.EaseInOut(1f, 0f, 3f, 1f);

        Assert.Equal(0.5f, curve.Evaluate(2f), Precision);
        Assert.Equal(1f, curve.Evaluate(1.5f) + curve.Evaluate(2.5f), Precision);
        Assert.True(curve.Evaluate(1.02f) < 0.001f);
        Assert.True(curve.Evaluate(2.98f) > 0.999f);
    }

    [Fact]
    public void ConstantHoldsItsValue()
    {
        var curve = AnimationCurve.Constant(0f, 4f, 2.5f);
        Assert.All(new[] { -1f, 0f, 1.3f, 4f, 9f }, t => Assert.Equal(2.5f, curve.Evaluate(t)));
    }

    [Fact]
    public void TangentsAreSlopesPerTimeUnit()
    {
        // Slope 1 at both ends over an interval of 2 is the line y = x; unscaled tangents would bend it.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(2f, 2f, 1f, 1f));

        // Tangents taken per interval instead of per time unit would give 0.40625 here.
        Assert.Equal(0.5f, curve.Evaluate(0.5f), Precision);
        Assert.Equal(1.5f, curve.Evaluate(1.5f), Precision);
    }

    [Theory]
    [InlineData(WrapMode.Loop, 1.25f, 0.25f)]
    [InlineData(WrapMode.Loop, 3.5f, 0.5f)]
    [InlineData(WrapMode.Loop, -0.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, 2.25f, 0.25f)]
    [InlineData(WrapMode.PingPong, -0.25f, 0.25f)]
    [InlineData(WrapMode.Clamp, 1.25f, 1f)]
    [InlineData(WrapMode.Clamp, -0.25f, 0f)]
    public void WrapModesRepeatTheCurveOutsideItsKeys(WrapMode mode, float time, float expected)
    {
        // The value equals the time between the keys, so the expected value is the wrapped time:
        // Loop takes -0.25 to 0.75, and PingPong runs backwards after the last key, taking 1.25 to
        // 0.75.
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.PreWrapMode = mode;
        curve.PostWrapMode = mode;

        Assert.Equal(expected, curve.Evaluate(time), Precision);
    }

    [Fact]
    public void PreAndPostWrapAreIndependent()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        // PostWrapMode keeps its default, which holds the last value, so 1.25 gives 1.
        curve.PreWrapMode = WrapMode.Loop;

        Assert.Equal(0.75f, curve.Evaluate(-0.25f), Precision);
        Assert.Equal(1f, curve.Evaluate(1.25f));
    }

    [Theory]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(0f, float.NegativeInfinity)]
    public void AnInfiniteTangentHoldsTheLeftValue(float leftOut, float rightIn)
    {
        // An infinite slope leaving the left key or entering the right one turns the interval into
        // a step: 1 until just before time 1, then 5 exactly at it.
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, leftOut), new Keyframe(1f, 5f, rightIn, 0f));

        Assert.Equal(1f, curve.Evaluate(0.5f));
        Assert.Equal(1f, curve.Evaluate(0.999f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void KeysStayInTimeOrder()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0, curve.AddKey(2f, 20f));
        Assert.Equal(0, curve.AddKey(0f, 0f));
        Assert.Equal(1, curve.AddKey(1f, 10f));
        // A time already taken is refused with -1, and the existing key keeps its value 10.
        Assert.Equal(-1, curve.AddKey(1f, 99f));
        Assert.Equal(3, curve.length);
        Assert.Equal(new[] { 0f, 10f, 20f }, curve.Keys.Select(k => k.value));

        curve.Keys = [new Keyframe(5f, 50f), new Keyframe(-1f, -10f), new Keyframe(3f, 30f)];
        Assert.Equal(new[] { -1f, 3f, 5f }, curve.Keys.Select(k => k.time));

        // Reading Keys gives a copy, so this write does not reach the curve.
        curve.Keys[0].value = 1234f;
        Assert.Equal(-10f, curve.Keys[0].value);
    }

    [Fact]
    public void MovingAKeyReordersItUnlessItWouldLandOnAnother()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 2f));

        Assert.Equal(2, curve.MoveKey(0, new Keyframe(3f, 3f)));
        Assert.Equal(new[] { 1f, 2f, 3f }, curve.Keys.Select(k => k.time));

        // Time 2 belongs to another key, so this one stays at time 1 and index 0, yet it still
        // takes the new value 7.
        Assert.Equal(0, curve.MoveKey(0, new Keyframe(2f, 7f)));
        Assert.Equal(new[] { 1f, 2f, 3f }, curve.Keys.Select(k => k.time));
        Assert.Equal(7f, curve.Keys[0].value);

        curve.RemoveKey(1);
        Assert.Equal(new[] { 1f, 3f }, curve.Keys.Select(k => k.time));
    }

    [Fact]
    public void BadKeysAreRefused()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

        Assert.Throws<ArgumentOutOfRangeException>(() => curve.RemoveKey(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.MoveKey(-1, new Keyframe(0.5f, 0f)));
        Assert.Throws<ArgumentException>(() => curve.AddKey(float.NaN, 0f));
        Assert.Throws<ArgumentException>(() => curve.Keys = [new Keyframe(float.PositiveInfinity, 0f)]);
        // The refused calls, the Keys assignment included, leave the curve with two keys.
        Assert.Equal(2, curve.length);
    }
}
