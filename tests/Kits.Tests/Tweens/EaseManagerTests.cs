/*
 * Pins the arithmetic beneath the tweens: the ease functions of EaseManager, then the animated
 * property types that apply an eased percentage to a start and a target value, and the texts these
 * types and the colour record give of themselves. Everything here is computed directly from
 * arguments, so no host is created and no time passes. An eased percentage can leave the range 0
 * to 1, and the property types differ in whether they follow it there.
 */
using Engine;
using Quillo.VelTweener;

namespace Kits.Tests.Tweens;

public sealed class EaseManagerTests
{
    /// <summary>
    /// In each family the In and Out values add up to 1, since one curve mirrors the other: InBack
    /// -0.0876975 and OutBack 1.0876975. The InOut curves cross at 0.5. The last two rows are not
    /// defined eases and give the same midpoint as Linear instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(EEaseType.Linear, 0.5f)]
    [InlineData(EEaseType.InSine, 0.29289322f)]
    [InlineData(EEaseType.OutSine, 0.70710678f)]
    [InlineData(EEaseType.InOutSine, 0.5f)]
    [InlineData(EEaseType.InQuad, 0.25f)]
    [InlineData(EEaseType.OutQuad, 0.75f)]
    [InlineData(EEaseType.InOutQuad, 0.5f)]
    [InlineData(EEaseType.InCubic, 0.125f)]
    [InlineData(EEaseType.OutCubic, 0.875f)]
    [InlineData(EEaseType.InOutCubic, 0.5f)]
    [InlineData(EEaseType.InQuart, 0.0625f)]
    [InlineData(EEaseType.OutQuart, 0.9375f)]
    [InlineData(EEaseType.InOutQuart, 0.5f)]
    [InlineData(EEaseType.InQuint, 0.03125f)]
    [InlineData(EEaseType.OutQuint, 0.96875f)]
    [InlineData(EEaseType.InOutQuint, 0.5f)]
    [InlineData(EEaseType.InExpo, 0.03125f)]
    [InlineData(EEaseType.OutExpo, 0.96875f)]
    [InlineData(EEaseType.InOutExpo, 0.5f)]
    [InlineData(EEaseType.InCirc, 0.13397460f)]
    [InlineData(EEaseType.OutCirc, 0.86602540f)]
    [InlineData(EEaseType.InOutCirc, 0.5f)]
    [InlineData(EEaseType.InBack, -0.0876975f)]
    [InlineData(EEaseType.OutBack, 1.0876975f)]
    [InlineData(EEaseType.InOutBack, 0.5f)]
    [InlineData(EEaseType.InElastic, -0.015625f)]
    [InlineData(EEaseType.OutElastic, 1.015625f)]
    [InlineData(EEaseType.InOutElastic, 0.5f)]
    [InlineData(EEaseType.InBounce, 0.234375f)]
    [InlineData(EEaseType.OutBounce, 0.765625f)]
    [InlineData(EEaseType.InOutBounce, 0.5f)]
    [InlineData((EEaseType)32, 0.5f)]
    [InlineData((EEaseType)(-1), 0.5f)]
    public void EveryEaseStartsAtZeroEndsAtOneAndTakesItsValueMidway(EEaseType ease, float half)
    {
        // The ends are checked apart from the midpoint because Back, Elastic and Expo formulas can
        // easily miss 0 or 1 by a little. A null curve is fine for these eases.
        Assert.Equal(0f, EaseManager.Evaluate(0f, ease, null), 5);
        Assert.Equal(half, EaseManager.Evaluate(0.5f, ease, null), 5);
        Assert.Equal(1f, EaseManager.Evaluate(1f, ease, null), 5);
    }

    [Fact]
    public void ElasticOutSettlesNearItsEndsAndTheTimeFormDividesByTheDuration()
    {
        // Just inside the ends the curve must already be close to 0 and 1, so a value forced at
        // the exact ends would not hide a jump beside them.
        Assert.InRange(EaseManager.Evaluate(0.001f, EEaseType.OutElastic, null), -0.01f, 0.01f);
        Assert.InRange(EaseManager.Evaluate(0.999f, EEaseType.OutElastic, null), 0.99f, 1.01f);
        // One second out of two is 0.5, and InQuad squares it to 0.25.
        Assert.Equal(0.25f, EaseManager.Evaluate(1f, 2f, EEaseType.InQuad, null), 6);
    }

    [Fact]
    public void TheCurveEaseEvaluatesTheCurveAndFailsWithoutOne()
    {
        // The last key is 2, so the curve's value is expected as it is, without being scaled to
        // end at 1.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 2f));
        Assert.Equal(curve.Evaluate(0.5f), EaseManager.Evaluate(0.5f, EEaseType.AnimationCurve, curve));
        Assert.Throws<NullReferenceException>(() => EaseManager.Evaluate(0.5f, EEaseType.AnimationCurve, null));
    }

    /// <summary>
    /// The percentages are the midpoints of OutBack and InBack. From 0 towards 10, 1.0876975 gives
    /// 10.876975 where overshoot is kept and 10 where the percentage is held to the range 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(1.0876975f, 10.876975f, 10f)]
    [InlineData(-0.0876975f, -0.876975f, 0f)]
    public void OvershootCarriesFloatsAndVectorsPastTheTargetButNotAnchoredPositionsOrRotations(float percent, float past, float clamped)
    {
        Assert.Equal(past, new AnimatedFloat { Value = 10f }.Animate(0f, percent), 4);
        Assert.Equal(past, new AnimatedVector3 { Value = new Vector3(10f, 0f, 0f) }.Animate(Vector3.Zero, percent).x, 4);
        Assert.Equal(past, new AnimatedColor { Value = new Color(10f, 0f, 0f, 0f) }.Animate(new Color(0f, 0f, 0f, 0f), percent).r, 4);
        // AnimatedVector2 is the clamped vector type, so it is compared with the other column.
        Assert.Equal(clamped, new AnimatedVector2 { Value = new Vector2(10f, 0f) }.Animate(Vector2.Zero, percent).x, 4);
        var turned = Quaternion.Euler(0f, 90f, 0f);
        var rotation = new AnimatedQuaternion { Value = turned }.Animate(Quaternion.Identity, percent);
        // Only the first row has a positive clamped value; there the rotation stops at the full
        // turn, in the other at the start.
        Assert.True(rotation == (clamped > 0f ? turned : Quaternion.Identity));
    }

    /// <summary>
    /// The threshold is inclusive: below 0.5 the start value is returned, from 0.5 on the target.
    /// </summary>
    [Theory]
    [InlineData(0.49f, false)]
    [InlineData(0.5f, true)]
    public void ASwitchFlipsAtItsThreshold(float percent, bool value) =>
        Assert.Equal(value, new AnimatedBool(false, 0.5f) { Value = true }.Animate(false, percent));

    [Fact]
    public void APropertyTypeWithoutInterpolationSaysSoAndPropertiesDescribeThemselves()
    {
        // The base Animate throws, and its message takes the type name from the generic argument.
        var error = Assert.Throws<NotImplementedException>(() => new Unlerpable().Animate("a", 0.5f));
        Assert.Equal("Please override the Animate method and provide a valid way to lerp for type String", error.Message);
        // Assigning Value is what marks a property as animated; a property nobody assigned reports
        // False.
        Assert.Equal("AnimatedFloat animated? False", new AnimatedFloat().ToString());
        Assert.Equal("AnimatedFloat animated? True", new AnimatedFloat { Value = 1f }.ToString());
    }

    [Fact]
    public void ARendererColourRecordDescribesItsColourInHex()
    {
        // Values not passed to Create show up below as defaults: no delay, one loop, Linear, TO
        // and DONT.
        var data = RendererColorTweenerData.Create(Color.Red, "_Tint", 0.5f, MaterialStrategy.PROPERTY_BLOCKS);
        var text = data.ToString();
        Assert.StartsWith("RendererColorTweenerData\nATweenData: \n Delay 0\n Duration 0.5\n Loops 1\n Ease Linear\n Mode TO\n Autoplay DONT", text);
        // The id is looked up here, as its number is handed out at run time. The colour reads as
        // red, green, blue, alpha.
        Assert.EndsWith($"\nRendererColorTweenerData: \n TargetColor FF0000FF\n ShaderPropertyName _Tint\n ShaderPropertyId {Material.PropertyToId("_Tint")}", text);
    }

    /// <summary>
    /// Adds no Animate override, so calls reach the base method.
    /// </summary>
    private sealed class Unlerpable : AAnimatedProperty<string>
    {
        public Unlerpable() : base(string.Empty)
        {
        }
    }
}
