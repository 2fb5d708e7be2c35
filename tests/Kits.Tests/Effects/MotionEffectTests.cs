/*
 * Runs motion effects on a headless host and checks where the moved transform stands at chosen
 * moments. Tests build an effect through NewEffect, trigger it, advance the clock with Seconds and
 * compare the transform with worked-out values. Most share the transform _body as target, while
 * the last test lets effects move their own objects. Timed motions are expected to run on real
 * time and endless rotation on scaled time. Stopping differs too: a move or shake stays where it
 * is, whereas an endless rotation or stance goes back to its start.
 */
using Engine;
using Engine.Hosting;
using Quillo.RerirAD.Runtime.Effects;

namespace Kits.Tests.Effects;

public sealed class MotionEffectTests : IDisposable
{
    // A sixteenth of a second adds up exactly, so tweens in a sequence hand over on the frame they are due.
    private const float Frame = 1f / 16f;

    /// <summary>
    /// Field initializers run in textual order, so the host exists before the scene object below is
    /// created.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly Transform _body = new SceneObject("Body").Transform;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Rounds to whole frames of 0.0625 s, so 0.3125 s is 5 steps. Times that are not multiples of
    /// a frame would shift silently.
    /// </summary>
    private void Seconds(float seconds) => _host.Step((int)MathF.Round(seconds / Frame), Frame);

    /// <summary>
    /// Adds the component while its object is inactive, so configure fills the fields before
    /// activation brings the effect to life. On an active object an effect that requires a target
    /// would report it missing at once.
    /// </summary>
    private static T NewEffect<T>(Action<T>? configure = null) where T : AEffect
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.SetActive(false);
        var effect = obj.AddComponent<T>();
        configure?.Invoke(effect);
        obj.SetActive(true);
        return effect;
    }

    private AEffect Make(string kind) => kind switch
    {
        "move" => NewEffect<MoveEffect>(e => (e.ToModify, e.Duration, e.Target) = (_body, 0.5f, new Vector3(0f, 2f, 0f))),
        "scale" => NewEffect<ScaleEffect>(e => (e.ToModify, e.Duration, e.Target) = (_body, 0.5f, new Vector3(3f, 3f, 3f))),
        "rotation" => NewEffect<RotationEffect>(e => (e.ToModify, e.Duration, e.Target) = (_body, 0.5f, Quaternion.Euler(0f, 90f, 0f))),
        "bump" => NewEffect<BumpEffect>(e => e.toBump = _body),
        "shake" => NewEffect<ShakeEffect>(e => (e.ToShake, e.RepeatCount, e.Amplitude, e.ShakeTime) = (_body, 1, 1f, 0.25f)),
        "squash" => NewEffect<SquashNStretchEffect>(e => (e.ToSquashAndStretch, e.ScaleDuration) = (_body, 0.25f)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Reads the one component that the motion from Make changes. The default arm serves "scale"
    /// and "bump"; an unknown kind has already thrown in Make.
    /// </summary>
    private float Read(string kind) => kind switch
    {
        "move" => _body.LocalPosition.y,
        "rotation" => _body.LocalRotation.EulerAngles.y,
        "shake" => _body.LocalPosition.x,
        "squash" => _body.LocalScale.y,
        _ => _body.LocalScale.x,
    };

    // The bump with its defaults: up to 1.2 times in 0.03 s, back in 0.07 s. The shake: +1, -1 and back, 0.25 s each.
    // The squash: up by 1 in 0.25 s, held 0.5 s, back in 0.25 s.
    [Theory]
    [InlineData("move", 0.25f, 1f, 0.5f, 2f)]
    [InlineData("scale", 0.25f, 2f, 0.5f, 3f)]
    [InlineData("rotation", 0.25f, 45f, 0.5f, 90f)]
    [InlineData("bump", Frame, 1.2f, 0.25f, 1f)]
    [InlineData("shake", 0.5f, -1f, 0.75f, 0f)]
    [InlineData("squash", 0.125f, 1.5f, 1f, 1f)]
    public void EachTimedMotionPassesItsMidPointInRealTimeAndEndsOnItsTarget(string kind, float midTime, float mid, float endTime, float end)
    {
        var effect = Make(kind);
        // With scaled time frozen, the motion can advance on unscaled time alone. The move then
        // covers 0.25 / 0.5 of the way to y = 2, which gives 1.
        Time.TimeScale = 0f;
        effect.Trigger();
        Seconds(midTime);
        Assert.Equal(mid, Read(kind), 3);
        Assert.True(effect.IsPlaying);

        Seconds(endTime - midTime);
        Assert.Equal(end, Read(kind), 3);
        // A further second shows that the end value holds and that the effect has finished by
        // itself.
        Seconds(1f);
        Assert.Equal(end, Read(kind), 3);
        Assert.False(effect.IsPlaying);
    }

    [Theory]
    [InlineData("move", 1f)]
    [InlineData("shake", 0.5f)]
    public void AStopLeavesAMoveOrAShakeWhereItIs(string kind, float at0_125)
    {
        var effect = Make(kind);
        effect.Trigger();
        // Both stops fall halfway through a leg: the move has gone 0.25 s of 0.5 s towards 2,
        // giving 1, and the shake 0.125 s of 0.25 s towards 1, giving 0.5.
        Seconds(kind == "move" ? 0.25f : 0.125f);
        effect.Stop();
        Seconds(1f);
        Assert.Equal(at0_125, Read(kind), 3);
    }

    [Fact]
    public void ARetriggeredBumpStillReturnsToTheScaleFoundWhenItWasCreated()
    {
        // A starting scale other than 1 separates a return to the found scale from a reset to one.
        _body.LocalScale = new Vector3(2f, 2f, 2f);
        var bump = NewEffect<BumpEffect>(e => (e.toBump, e.bumpTime) = (_body, 1f));
        bump.Trigger();
        Seconds(0.25f);
        var displaced = _body.LocalScale.x;
        Assert.InRange(displaced, 2.2f, 2.4f);

        bump.Trigger();
        // The second trigger must carry on from the displaced scale without a jump, so this is
        // checked before any frame runs.
        Assert.Equal(displaced, _body.LocalScale.x, 4);
        Seconds(0.3125f);
        // The peak is 1.2 times the 2 found at creation, which is 2.4. Had the retrigger taken the
        // displaced scale as its base, the peak would be at least 2.2 * 1.2 = 2.64.
        Assert.Equal(2.4f, _body.LocalScale.x, 3);
        Seconds(1f);
        Assert.Equal(2f, _body.LocalScale.x, 4);
    }

    [Fact]
    public void ARetriggeredShakeTakesWhereItWasAsItsNewRest()
    {
        var shake = NewEffect<ShakeEffect>(e => (e.ToShake, e.RepeatCount, e.Amplitude, e.ShakeTime) = (_body, 1, 1f, 0.25f));
        shake.Trigger();
        Seconds(0.125f);
        // Here x is 0.5, halfway to the first peak. The retrigger makes that the new rest, so the
        // next peak is 0.5 + 1 = 1.5 and the shake settles at 0.5, not 0.
        shake.Trigger();
        Seconds(0.25f);
        Assert.Equal(1.5f, _body.LocalPosition.x, 4);
        Seconds(1f);
        Assert.Equal(0.5f, _body.LocalPosition.x, 4);
    }

    [Fact]
    public void ARotationShakeTurnsToAbsoluteRandomAnglesAndBackToItsRestRotation()
    {
        var rest = Quaternion.Euler(0f, 90f, 0f);
        _body.LocalRotation = rest;
        // Draws the expected angles from a fixed seed, then seeds again so the effect's first draw
        // repeats them. Anything else that drew a random number in between would break the match.
        // The factor 15 must equal the effect's default range, which is left unset here.
        Engine.Random.InitState(7);
        var first = Engine.Random.InsideUnitSphere * 15f;
        Engine.Random.InitState(7);
        var shake = NewEffect<ShakeRotateEffect>(e => (e.ToRotate, e.RotationTime, e.RepeatCount) = (_body, 0.25f, 2));

        shake.Trigger();
        Seconds(0.25f);
        // The target is the drawn angle itself, not that angle applied on top of the 90 degree
        // rest. The second turn goes to its negative without a new draw.
        Assert.True(_body.LocalRotation == Quaternion.Euler(first));
        Seconds(0.25f);
        Assert.True(_body.LocalRotation == Quaternion.Euler(-first));
        Seconds(0.75f);
        Assert.True(_body.LocalRotation == rest);
        Assert.False(shake.IsPlaying);
    }

    [Fact]
    public void AnEndlessRotationTurnsWithScaledTimeAndAStopPutsBackTheRotationItStartedFrom()
    {
        var start = Quaternion.Euler(10f, 0f, 0f);
        _body.LocalRotation = start;
        var rotate = NewEffect<ForeverRotate>(e => (e.ToRotate, e.Speed) = (_body, new Vector3(0f, 90f, 0f)));
        rotate.Trigger();
        Seconds(1f);
        // Speed is in degrees per second, so one second gives 90. The turn multiplies on the right
        // and is therefore about the object's own tilted axis.
        Assert.True(_body.LocalRotation == start * Quaternion.Euler(0f, 90f, 0f));

        // Unlike the timed motions, this one must stand still while scaled time is frozen.
        Time.TimeScale = 0f;
        Seconds(1f);
        Assert.True(_body.LocalRotation == start * Quaternion.Euler(0f, 90f, 0f));

        rotate.Stop();
        // No frame is stepped after Stop, so the rotation has to be restored within the call.
        Assert.True(_body.LocalRotation == start);
    }

    [Fact]
    public void StoppingAnEndlessRotationThatNeverTurnedLeavesTheRotationAlone()
    {
        var turned = Quaternion.Euler(0f, 30f, 0f);
        var rotate = NewEffect<ForeverRotate>(e => (e.ToRotate, e.Delay) = (_body, 1f));
        // Set after the effect was created, so a Stop that put back the rotation seen at creation
        // would be noticed.
        _body.LocalRotation = turned;

        new EffectsList { effects = [rotate] }.Stop();
        Assert.True(_body.LocalRotation == turned);
        rotate.Trigger();
        // Half of the one second delay: the effect is triggered but has not turned yet, so this
        // Stop has nothing to restore either.
        Seconds(0.5f);
        rotate.Stop();
        Assert.True(_body.LocalRotation == turned);
    }

    [Fact]
    public void AStanceSwaysUntilStoppedAndAStopPutsItBackAtRestAtOnce()
    {
        _body.LocalPosition = new Vector3(0f, 1f, 0f);
        var stance = NewEffect<ForeverStance>(e => e.ToStance = _body);
        stance.Trigger();
        // A sway rises by 1 in 0.25 s and falls back in 0.25 s. The height is thus 1.5 at 0.125 s
        // on the way up and again at 0.375 s on the way down.
        Seconds(0.125f);
        Assert.Equal(1.5f, _body.LocalPosition.y, 4);
        Seconds(0.25f);
        Assert.Equal(1.5f, _body.LocalPosition.y, 4);

        // Brings the total to 10.25 s, which is 20 full sways of 0.5 s plus a rise, so the stance
        // is at its top of 1 + 1 = 2.
        Seconds(9.875f);
        Assert.Equal(2f, _body.LocalPosition.y, 4);
        Assert.True(stance.IsPlaying);
        stance.Stop();
        Assert.Equal(1f, _body.LocalPosition.y);
        Seconds(1f);
        Assert.Equal(1f, _body.LocalPosition.y);
    }

    [Fact]
    public void StoppingAStanceThatWasNeverCreatedMovesNothing()
    {
        // A height other than zero reveals a Stop that would write a rest position that was never
        // recorded.
        _body.LocalPosition = new Vector3(0f, 1f, 0f);
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);
        var stance = hidden.AddComponent<ForeverStance>();
        stance.ToStance = _body;

        // The second stance has no ToStance either, so stopping it must also get by without a
        // target.
        new EffectsList { effects = [stance, hidden.AddComponent<ForeverStance>()] }.Stop();
        Assert.Equal(new Vector3(0f, 1f, 0f), _body.LocalPosition);
    }

    [Fact]
    public void AStanceOfNoTimeGivesTheFrameBackEachSwayUntilStopped()
    {
        using var log = Log.Capture();
        var stance = NewEffect<ForeverStance>(e => (e.ToStance, e.StanceTime) = (_body, 0f));
        stance.Trigger();
        // Step can return only if a sway of zero length still yields a frame; a loop that never
        // yielded would hang here.
        Seconds(0.5f);

        Assert.DoesNotContain(log.Entries, e => e.Type is LogType.Error or LogType.Exception);
        Assert.True(stance.IsPlaying);
        stance.Stop();
        Assert.Equal(Vector3.Zero, _body.LocalPosition);
    }

    [Fact]
    public void AMotionEffectWithoutItsTargetSaysWhichIsMissingWhenCreated()
    {
        using var log = Log.Capture();
        // The object is active from the start, so the checks run as the components are added and
        // their exceptions go to the log instead of reaching the test.
        _ = new SceneObject("Broken", typeof(MoveEffect), typeof(ShakeEffect), typeof(ShakeRotateEffect), typeof(SquashNStretchEffect));

        var errors = log.Entries.Where(e => e.Type == LogType.Exception).Select(e => e.Message).ToArray();
        // Compares the text after the first colon and space, in the order the components were
        // listed. A message without a colon would lose just its first character (-1 + 2 = 1) and
        // not match.
        Assert.Equal(
            new[] { "Missing _toModify", "Missing _toShake", "Missing _toRotate", "Missing _toSquashAndStretch" },
            errors.Select(m => m[(m.IndexOf(':', StringComparison.Ordinal) + 2)..]));
    }

    [Fact]
    public void TheEffectsWithoutATargetMoveTheirOwnObject()
    {
        var bump = NewEffect<BumpEffect>();
        var stance = NewEffect<ForeverStance>();
        var rotate = NewEffect<ForeverRotate>(e => e.Speed = new Vector3(0f, 90f, 0f));
        foreach (var effect in new AEffect[] { bump, stance, rotate }) effect.Trigger();
        // One frame of 0.0625 s outlasts the bump's 0.03 s rise, so its scale is at the 1.2 peak.
        Seconds(Frame);

        Assert.Equal(1.2f, bump.Transform.LocalScale.x, 4);
        Assert.True(stance.Transform.LocalPosition.y > 0f);
        Assert.True(rotate.Transform.LocalRotation != Quaternion.Identity);
    }
}
