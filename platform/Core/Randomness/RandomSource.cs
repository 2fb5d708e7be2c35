namespace Engine;

/// <summary>
/// A seedable generator (xoshiro128**): the same seed gives the same sequence on every machine and runtime.
/// Hosts create one per run; tests seed their own. Any thread may call it.
/// </summary>
public sealed class RandomSource
{
    // 2^24: floats in [0, 1] are multiples of 1/2^24, so both ends are reachable and every step is exact.
    private const int FloatSteps = 1 << 24;

    private readonly object _lock = new();
    private uint _s0, _s1, _s2, _s3;

    public RandomSource(int seed) => InitState(seed);

    /// <summary>A generator seeded from the system's entropy, for runs nobody needs to replay.</summary>
#pragma warning disable RS0030 // The engine's one entropy seed: every other generator is seeded from here or by hand.
    public RandomSource() : this(System.Random.Shared.Next(int.MinValue, int.MaxValue))
#pragma warning restore RS0030
    {
    }

    /// <summary>The generator of <see cref="Random"/>.</summary>
    public static RandomSource Current => Random.Current;

    /// <summary>Restarts the sequence of <paramref name="seed"/>.</summary>
    public void InitState(int seed)
    {
        // splitmix32 spreads the seed over the 128-bit state and never leaves it all zero.
        var x = (uint)seed;
        lock (_lock)
        {
            _s0 = SplitMix(ref x);
            _s1 = SplitMix(ref x);
            _s2 = SplitMix(ref x);
            _s3 = SplitMix(ref x);
        }
    }

    /// <summary>An int in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the minimum when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        var span = (uint)((long)maxExclusive - minInclusive);
        lock (_lock) return (int)(minInclusive + (long)NextBelow(span));
    }

    /// <summary>A float between <paramref name="min"/> and <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max)
    {
        // Computed in double so wide ranges neither overflow nor round past an end.
        double t;
        lock (_lock) t = NextUnit();
        var result = (float)(min + ((double)max - min) * t);
        return Math.Clamp(result, Math.Min(min, max), Math.Max(min, max));
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value
    {
        get
        {
            lock (_lock) return (float)NextUnit();
        }
    }

    /// <summary>A point uniformly distributed inside (or on) the unit sphere.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            lock (_lock)
            {
                while (true)
                {
                    float x = Signed(), y = Signed(), z = Signed();
                    if (x * x + y * y + z * z <= 1f) return new Vector3(x, y, z);
                }
            }
        }
    }

    /// <summary>A point uniformly distributed inside (or on) the unit circle.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            lock (_lock)
            {
                while (true)
                {
                    float x = Signed(), y = Signed();
                    if (x * x + y * y <= 1f) return new Vector2(x, y);
                }
            }
        }
    }

    /// <summary>A uniformly distributed direction: a point on the unit sphere.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            lock (_lock)
            {
                while (true)
                {
                    double x = Signed(), y = Signed(), z = Signed();
                    var sqr = x * x + y * y + z * z;
                    // Points near the centre are dropped: their direction is poorly defined after rounding.
                    if (sqr > 1e-6 && sqr <= 1.0)
                    {
                        var length = Math.Sqrt(sqr);
                        return new Vector3((float)(x / length), (float)(y / length), (float)(z / length));
                    }
                }
            }
        }
    }

    /// <summary>A uniformly distributed rotation (a unit quaternion).</summary>
    public Quaternion RotationUniform
    {
        get
        {
            double u1, u2, u3;
            lock (_lock)
            {
                u1 = NextUnit();
                u2 = NextUnit();
                u3 = NextUnit();
            }
            // Uniform over the rotations: two circles mixed by a square-root weight.
            double a = Math.Sqrt(1.0 - u1), b = Math.Sqrt(u1);
            double angle1 = 2.0 * Math.PI * u2, angle2 = 2.0 * Math.PI * u3;
            return new Quaternion((float)(a * Math.Sin(angle1)), (float)(a * Math.Cos(angle1)),
                (float)(b * Math.Sin(angle2)), (float)(b * Math.Cos(angle2)));
        }
    }

    // The helpers below run with _lock held by the public member that calls them.

    private double NextUnit() => NextBelow(FloatSteps + 1) / (double)FloatSteps;

    // Exact multiples of 2^-23 in [-1, 1].
    private float Signed() => NextBelow(FloatSteps + 1) / (float)(FloatSteps / 2) - 1f;

    // Unbiased: multiply-shift with rejection of the short tail (Lemire).
    private uint NextBelow(uint bound)
    {
        var product = (ulong)NextUInt() * bound;
        var low = (uint)product;
        if (low < bound)
        {
            var threshold = (0u - bound) % bound;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * bound;
                low = (uint)product;
            }
        }
        return (uint)(product >> 32);
    }

    private uint NextUInt()
    {
        var result = System.Numerics.BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = System.Numerics.BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    private static uint SplitMix(ref uint x)
    {
        var z = x += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }
}
