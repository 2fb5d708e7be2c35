/*
 * Checks that a seeded random source is repeatable, keeps to its ranges and spreads over them, and
 * that the static facade draws from whichever source it has been given. The tests use fixed seeds,
 * so the statistical checks give the same result on each run. Sequence is the shared probe for
 * repeatability: it mixes kinds of draw and advances the source it is handed.
 */
using Engine;

namespace Platform.Tests.Randomness;

public sealed class RandomSourceTests
{
    /// <summary>
    /// Large enough that the 40 to 60 percent bands below (2000 to 3000 draws) lie far outside
    /// ordinary scatter for an even split.
    /// </summary>
    private const int Draws = 5000;

    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        var a = new RandomSource(1234);
        var b = new RandomSource(1234);
        var other = new RandomSource(1235);

        var first = Sequence(a);
        Assert.Equal(first, Sequence(b));
        Assert.NotEqual(first, Sequence(other));

        // The source has already been advanced by Sequence, so this passes only if InitState
        // rewinds the whole state.
        a.InitState(1234);
        Assert.Equal(first, Sequence(a));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(0, 1)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    public void IntRangesHitEveryValueButTheMaximum(int min, int max)
    {
        var random = new RandomSource(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < Draws; i++)
        {
            var value = random.Range(min, max);
            // InRange includes both ends, hence max - 1 for an exclusive maximum.
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }
        // With -5 and 5 this expects ten distinct values, -5 to 4.
        Assert.Equal(max - min, seen.Count);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(7, 3)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void AnEmptyIntRangeGivesItsMinimum(int min, int max)
    {
        var random = new RandomSource(7);
        // A maximum at or below the minimum neither throws nor swaps the ends: (7, 3) gives 7.
        Assert.Equal(min, random.Range(min, max));
    }

    [Fact]
    public void TheWidestIntRangeStaysInside()
    {
        var random = new RandomSource(7);
        var negatives = 0;
        for (var i = 0; i < Draws; i++)
        {
            // The width here is 4294967295, which does not fit in an int, so arithmetic done in
            // int would wrap.
            var value = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
            if (value < 0) negatives++;
        }
        Assert.InRange(negatives, Draws * 4 / 10, Draws * 6 / 10);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(3f, 3f)]
    [InlineData(5f, -5f)]
    [InlineData(float.MinValue, float.MaxValue)]
    [InlineData(1e-7f, 1.0000001e-7f)]
    public void FloatRangesStayBetweenTheirEnds(float min, float max)
    {
        var random = new RandomSource(11);
        // Float ranges may be given in reverse: (5, -5) is checked as -5 to 5.
        float low = Math.Min(min, max), high = Math.Max(min, max);
        var spread = new HashSet<float>();
        for (var i = 0; i < Draws; i++)
        {
            var value = random.Range(min, max);
            Assert.InRange(value, low, high);
            spread.Add(value);
        }
        // Narrow ranges are exempt, as few floats may lie between their ends. For the widest range
        // the difference becomes infinity, which still passes the test.
        if (high - low > 1f) Assert.True(spread.Count > Draws / 2, "draws should spread over the range");
    }

    [Fact]
    public void ValueIsAUnitFraction()
    {
        var random = new RandomSource(3);
        var sum = 0.0;
        for (var i = 0; i < Draws; i++)
        {
            var value = random.Value;
            Assert.InRange(value, 0f, 1f);
            sum += value;
        }
        Assert.InRange(sum / Draws, 0.45, 0.55);
    }

    [Fact]
    public void PointsStayInsideTheUnitSphereAndCircleAndDirectionsAreUnitLength()
    {
        var random = new RandomSource(5);
        int sphereNegativeZ = 0, circleNegativeY = 0;
        for (var i = 0; i < Draws; i++)
        {
            var p = random.InsideUnitSphere;
            Assert.True(p.x * p.x + p.y * p.y + p.z * p.z <= 1f, $"{p.x}, {p.y}, {p.z} is outside the sphere");
            if (p.z < 0) sphereNegativeZ++;

            var c = random.InsideUnitCircle;
            Assert.True(c.x * c.x + c.y * c.y <= 1f, $"{c.x}, {c.y} is outside the circle");
            if (c.y < 0) circleNegativeY++;

            var d = random.OnUnitSphere;
            Assert.InRange(d.x * d.x + d.y * d.y + d.z * d.z, 1f - 1e-5f, 1f + 1e-5f);

            var q = random.RotationUniform;
            Assert.InRange(q.x * q.x + q.y * q.y + q.z * q.z + q.w * q.w, 1f - 1e-5f, 1f + 1e-5f);
        }
        // A sampler that covered only half of the shape would pass the length checks but fail
        // these sign counts.
        Assert.InRange(sphereNegativeZ, Draws * 4 / 10, Draws * 6 / 10);
        Assert.InRange(circleNegativeY, Draws * 4 / 10, Draws * 6 / 10);
    }

    [Fact]
    public void TheFacadeDrawsFromTheHostsSource()
    {
        var source = new RandomSource(1);
        Engine.Random.Use(source);
        try
        {
            Engine.Random.InitState(99);
            // InitState must reseed the installed source in place, not replace it.
            Assert.Same(source, RandomSource.Current);
            // ToArray makes the facade draw now, before the comparison below draws from the
            // expected source.
            var fromFacade = Enumerable.Range(0, 10).Select(_ => Engine.Random.Range(0, 1000)).ToArray();
            var expected = new RandomSource(99);
            Assert.Equal(Enumerable.Range(0, 10).Select(_ => expected.Range(0, 1000)), fromFacade);
        }
        finally
        {
            // The facade's source is static, so it must be released even when an assertion fails,
            // or later tests would draw from it.
            Engine.Random.Use(null);
        }
    }

    private static List<float> Sequence(RandomSource random)
    {
        var values = new List<float>();
        for (var i = 0; i < 50; i++)
        {
            values.Add(random.Range(0, 100));
            values.Add(random.Range(-1f, 1f));
            values.Add(random.Value);
            values.Add(random.InsideUnitSphere.x);
        }
        return values;
    }
}
