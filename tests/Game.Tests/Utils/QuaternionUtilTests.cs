/*
 * Checks QuaternionUtil.SmoothDamp as a behaviour would use it, once per frame. Aimer feeds its
 * own rotation back in and records every result, and the tests then examine that record for
 * direction, overshoot, unit length and behaviour when time stands still.
 */
using Engine;

namespace Game.Tests.Utils;

public sealed class QuaternionUtilTests : IDisposable
{
    private readonly TweenWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>Aims each frame as the automatic attacker will.</summary>
    private sealed class Aimer : Behaviour
    {
        /// <summary>
        /// Carries the smoothing's rate of change from one frame to the next; it is passed by ref
        /// and belongs to this one rotation.
        /// </summary>
        private Quaternion _derivRotation;

        public Quaternion Target;
        public float SmoothTime = 0.2f;
        public readonly List<Quaternion> Rotations = new();

        protected override void OnFrame()
        {
            Transform.Rotation = QuaternionUtil.SmoothDamp(Transform.Rotation, Target, ref _derivRotation, SmoothTime);
            Rotations.Add(Transform.Rotation);
        }
    }

    private static Aimer AimerToward(Quaternion target)
    {
        var aimer = new SceneObject("Pivot").AddComponent<Aimer>();
        aimer.Target = target;
        return aimer;
    }

    /// <summary>
    /// Flipping all four signs gives the same rotation at the opposite point of the quaternion
    /// sphere. Blending toward it without a sign check would take the long way round.
    /// </summary>
    private static Quaternion Negated(Quaternion q) => new(-q.x, -q.y, -q.z, -q.w);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ItClosesOnTheTargetTheShortWayWithoutOvershootEvenFromTheFarSideOfTheSphere(bool negated)
    {
        var turn = Quaternion.Euler(0f, 100f, 0f);
        var aimer = AimerToward(negated ? Negated(turn) : turn);

        _world.Frames(8);

        var previous = 100f;
        foreach (var rotation in aimer.Rotations)
        {
            var left = Quaternion.Angle(rotation, turn);
            // On the short arc from the start to the target the two angles add up to the 100 degrees between them (the
            // long way round, to 260).
            Assert.InRange(Quaternion.Angle(rotation, Quaternion.Identity) + left, 99f, 101f);
            // The angle left may only shrink, which rules out swinging past the target and coming
            // back.
            Assert.True(left <= previous, $"{left} after {previous}");
            Assert.Equal(1f, Quaternion.Dot(rotation, rotation), 4);
            previous = left;
        }
        Assert.True(previous < 1f, $"{previous} degrees left after two seconds");
    }

    [Fact]
    public void WithTimeStoppedTheRotationStaysAsItIs()
    {
        var aimer = AimerToward(Quaternion.Euler(0f, 90f, 0f));
        _world.Frames(1);
        var reached = aimer.Transform.Rotation;

        Time.TimeScale = 0f;
        _world.Frames(5);

        // The first entry was recorded while time still ran; the later ones must all repeat it.
        Assert.All(aimer.Rotations.Skip(1), rotation => Assert.Equal(reached, rotation));
    }
}
