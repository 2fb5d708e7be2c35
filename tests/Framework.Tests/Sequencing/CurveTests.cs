/*
 * Checks two separate families of easing curves, Easings and Interpolation, by their end points
 * and by chosen values in between. The end-point tests take their cases from the enums, so a newly
 * added curve is tested without further work. The value tests catch curves that have the right
 * ends but the wrong shape.
 */
using Quillo.Services.GameTools;
using Quillo.Tools.Extensions;

namespace Framework.Tests.Sequencing;

public sealed class CurveTests
{
    public static TheoryData<EasingFunctions> EveryEasing => new(Enum.GetValues<EasingFunctions>());

    [Theory]
    [MemberData(nameof(EveryEasing))]
    public void EveryEasingRunsFromZeroToOne(EasingFunctions easing)
    {
        Assert.Equal(0f, Easings.Interpolate(0f, easing), 5);
        Assert.Equal(1f, Easings.Interpolate(1f, easing), 5);
    }

    /// <summary>
    /// Some values by hand: quadratic out at 0.5 is 1 - 0.5² = 0.75, cubic in-out at 0.25 is 4 x
    /// 0.25³ = 0.0625, and quintic in-out at 0.75 is 1 - 16 x 0.25⁵ = 0.984375. Back-out passes 1
    /// on its way, hence 1.375. The casts 31 and -1 name no easing and return the progress
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(EasingFunctions.QuadraticEaseInOut, 0.5f, 0.5f)]
    [InlineData(EasingFunctions.QuadraticEaseOut, 0.5f, 0.75f)]
    [InlineData(EasingFunctions.CubicEaseInOut, 0.25f, 0.0625f)]
    [InlineData(EasingFunctions.QuarticEaseOut, 0.5f, 0.9375f)]
    [InlineData(EasingFunctions.QuinticEaseInOut, 0.75f, 0.984375f)]
    [InlineData(EasingFunctions.SineEaseInOut, 0.5f, 0.5f)]
    [InlineData(EasingFunctions.CircularEaseOut, 0.5f, 0.8660254f)]
    [InlineData(EasingFunctions.ExponentialEaseInOut, 0.25f, 0.015625f)]
    [InlineData(EasingFunctions.BackEaseOut, 0.5f, 1.375f)]
    [InlineData(EasingFunctions.BounceEaseOut, 0.5f, 0.71875f)]
    [InlineData(EasingFunctions.BounceEaseOut, 4f / 11f, 1f)] // the threshold itself takes the second bounce
    [InlineData(EasingFunctions.BounceEaseInOut, 0.5f, 0.5f)]
    [InlineData((EasingFunctions)31, 0.3f, 0.3f)]
    [InlineData((EasingFunctions)(-1), 0.3f, 0.3f)]
    public void EasingValues(EasingFunctions easing, float p, float expected) =>
        Assert.Equal(expected, Easings.Interpolate(p, easing), 5);

    /// <summary>
    /// SwingIn runs from one to zero, so it would fail the shared end-point test; its ends are
    /// pinned among the values below.
    /// </summary>
    public static TheoryData<Interpolation.Type> CurvesFromZeroToOne =>
        new(Enum.GetValues<Interpolation.Type>().Where(t => t != Interpolation.Type.SwingIn));

    [Theory]
    [MemberData(nameof(CurvesFromZeroToOne))]
    public void EveryCurveButSwingInRunsFromZeroToOne(Interpolation.Type type)
    {
        Assert.Equal(0f, Interpolation.Interpolate(type, 0f), 5);
        Assert.Equal(1f, Interpolation.Interpolate(type, 1f), 5);
    }

    /// <summary>
    /// Swing dips below zero early on and Swing4Out rises above one, so callers cannot count on
    /// results between 0 and 1. The cast 18 stands for an unknown curve, which falls back to the
    /// plain progress.
    /// </summary>
    [Theory]
    [InlineData(Interpolation.Type.SwingIn, 0f, 1f)]
    [InlineData(Interpolation.Type.SwingIn, 1f, 0f)]
    [InlineData(Interpolation.Type.BounceOut, 0.17f, 1f)] // top of the first bounce
    [InlineData(Interpolation.Type.BounceOut, 0.34f, 0.74f)] // middle of the second: 1 - 4 x 0.26 x 0.25
    [InlineData(Interpolation.Type.BounceOut, 0.95f, 1f)] // past the last bounce
    [InlineData(Interpolation.Type.Smoother, 0.5f, 0.5f)]
    [InlineData(Interpolation.Type.Swing, 0.25f, -0.125f)]
    [InlineData(Interpolation.Type.Swing4Out, 0.5f, 1.375f)]
    [InlineData(Interpolation.Type.Exp, 0.5f, 0.25f)]
    [InlineData((Interpolation.Type)18, 0.3f, 0.3f)]
    public void CurveValues(Interpolation.Type type, float t, float expected) =>
        Assert.Equal(expected, Interpolation.Interpolate(type, t), 5);

    [Fact]
    public void TheTableHoldsEveryCurveAndTheParamsScaleAndClampTheProgress()
    {
        // A curve added to the table changes this count, and an enum member with the value 18
        // would turn the fallback case above into a real curve.
        Assert.Equal(18, Interpolation.Interpolations.Count);
        var param = new InterpolationParam { Duration = 0.5f, Type = Interpolation.Type.Lin };

        Assert.Equal(0.5f, Interpolation.Interpolate(param, 0.25f));
        // Progress is time over duration, 0.25 / 0.5 = 0.5, which gives 10 + 0.5 x 10 = 15. Times
        // of 3 and -1 fall outside the duration and clamp to the end values 20 and 10.
        Assert.Equal(15f, Interpolation.Lerp(0.25f, 10f, 20f, param));
        Assert.Equal(20f, Interpolation.Lerp(3f, 10f, 20f, param));
        Assert.Equal(10f, Interpolation.Lerp(-1f, 10f, 20f, param));
        Assert.Equal(Interpolation.SwingOut(0.3f), Interpolation.SwingOut(0.3f, 2f), 6); // the plain swing-out has rate 2
    }
}
