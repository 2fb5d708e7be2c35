/*
 * Checks the life of an effect from trigger to end or stop, the list and tester that drive several
 * effects, and some concrete effects. Tests create effects through EffectWorld, advance time in
 * fixed frames and read the counters of the recording effects. Effects run on a shared tween
 * runner, so time must be stepped before a delayed start or an end shows up. The freeze tests also
 * share the global Time.TimeScale, which overlapping freezes must hand back correctly.
 */
using Engine;
using Quillo.RerirAD.Runtime.Effects;

namespace Kits.Tests.Effects;

public sealed class AEffectTests : IDisposable
{
    private const float Frame = 0.1f;

    private readonly EffectWorld _world = new(Frame);

    public void Dispose() => _world.Dispose();

    // Triggered at 0 s and again at 0.5 s; each run lasts 1 s.
    [Theory]
    [InlineData(AEffect.TriggerStrategy.OVERRIDE, 2, 0, true, 1)]
    [InlineData(AEffect.TriggerStrategy.DONT_PLAY, 1, 1, false, 1)]
    [InlineData(AEffect.TriggerStrategy.STACK, 2, 1, false, 2)]
    [InlineData((AEffect.TriggerStrategy)9, 2, 1, false, 2)]
    public void TheStrategyDecidesWhatASecondTriggerDoes(AEffect.TriggerStrategy strategy, int starts, int endsAt1_2, bool playingAt1_2, int endsAt1_7)
    {
        var effect = EffectWorld.NewEffect<RecordingEffect>(e => e.Strategy = strategy);
        effect.Trigger();
        _world.Seconds(0.5f);
        effect.Trigger();
        Assert.Equal(starts, effect.Starts);
        // An overriding trigger stops first, the first one too.
        Assert.Equal(strategy == AEffect.TriggerStrategy.OVERRIDE ? 2 : 0, effect.Stops);

        _world.Seconds(0.7f);
        Assert.Equal((endsAt1_2, playingAt1_2), (effect.Ends, effect.IsPlaying));
        _world.Seconds(0.5f);
        Assert.Equal(endsAt1_7, effect.Ends);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void TheDelayRunsInRealTimeWhileTheGameIsFrozenAndCountsAsPlaying()
    {
        var effect = EffectWorld.NewEffect<RecordingEffect>(e => e.Delay = 0.2f);
        Time.TimeScale = 0f;
        effect.Trigger();
        _world.Seconds(0.1f);
        Assert.True(effect.IsPlaying);
        Assert.Equal(0, effect.Starts);
        _world.Seconds(0.1f);
        Assert.Equal(1, effect.Starts);
    }

    [Fact]
    public void AStopEndsTheRunAndAnInactiveEffectIgnoresTriggers()
    {
        var effect = EffectWorld.NewEffect<RecordingEffect>();
        effect.Trigger();
        effect.Stop();
        // The wait is longer than the 1 s run, so an end that the stop had failed to cancel would
        // be counted by now.
        _world.Seconds(1.5f);
        Assert.Equal((1, 0, false), (effect.Starts, effect.Ends, effect.IsPlaying));

        effect.Active = false;
        effect.Trigger();
        Assert.Equal(1, effect.Starts);
    }

    [Fact]
    public void EffectsRunOnTheTweenRunnerSoDisablingTheirObjectDoesNotStopThem()
    {
        var effect = EffectWorld.NewEffect<RecordingEffect>();
        effect.Trigger();
        effect.SceneObject.SetActive(false);
        _world.Seconds(1.1f);
        Assert.Equal(1, effect.Ends);
    }

    [Fact]
    public void AListSkipsEmptyAndDestroyedSlotsAndSwitchesEveryEffect()
    {
        var first = EffectWorld.NewEffect<RecordingEffect>();
        var gone = EffectWorld.NewEffect<RecordingEffect>();
        var last = EffectWorld.NewEffect<RecordingEffect>();
        EngineObject.DestroyNow(gone.SceneObject);
        var list = new EffectsList { effects = [first, null, gone, last] };

        list.Trigger();
        list.Position = new Vector3(1f, 2f, 3f);
        list.Stop();
        Assert.Equal((1, 1), (first.Starts, last.Starts));
        // The default strategy overrides, so the trigger already stopped each effect once, and the
        // list's own Stop makes it two.
        Assert.Equal((2, 2), (first.Stops, last.Stops));
        Assert.Equal(new Vector3(1f, 2f, 3f), last.Transform.Position);

        list.AllEffectsActive = false;
        list.Trigger();
        Assert.False(first.Active);
        Assert.Equal((1, 1), (first.Starts, last.Starts));
    }

    [Fact]
    public void GetEffectMatchesTheExactTypeOnly()
    {
        var derived = EffectWorld.NewEffect<DerivedRecordingEffect>();
        var list = new EffectsList { effects = [derived] };
        Assert.Null(list.GetEffect<RecordingEffect>());
        Assert.Same(derived, list.GetEffect<DerivedRecordingEffect>());
        // A list whose effects were never assigned gives null instead of throwing.
        Assert.Null(new EffectsList().GetEffect<RecordingEffect>());
    }

    [Fact]
    public void TheTesterTriggersItsListWhenItStartsOnlyWhenAskedTo()
    {
        var effect = EffectWorld.NewEffect<RecordingEffect>();
        var quiet = new SceneObject("Quiet").AddComponent<EffectsTester>();
        quiet.EffectsList.effects = [effect];
        // The list is read when the tester starts, in this step, so it can still be filled after
        // AddComponent.
        _world.Host.Step();
        Assert.Equal(0, effect.Starts);

        var obj = new SceneObject("Tester");
        var tester = obj.AddComponent<EffectsTester>();
        tester.EffectsList.effects = [effect];
        tester.AutoStart = true;
        _world.Host.Step();
        Assert.Equal(1, effect.Starts);
    }

    /// <summary>
    /// A freeze that runs its full time sets the scale to 1 and does not restore the 0.5 found at
    /// the start. Real time still advances by 0.05 s a step, while scaled time stands still.
    /// </summary>
    [Fact]
    public void AFrameFreezeStopsScaledTimeForItsRealDurationThenSetsTheScaleToOne()
    {
        Time.TimeScale = 0.5f;
        var freeze = EffectWorld.NewEffect<FrameFreezeEffect>();
        freeze.Trigger();
        Assert.Equal(0f, Time.TimeScale);
        var scaled = Time.ScaledTime;
        _world.Host.Step(1, 0.05f);
        Assert.Equal(scaled, Time.ScaledTime);
        Assert.Equal(0f, Time.TimeScale);
        _world.Host.Step(1, 0.05f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(freeze.IsPlaying);
    }

    [Theory]
    [InlineData(AEffect.TriggerStrategy.OVERRIDE)]
    [InlineData(AEffect.TriggerStrategy.STACK)]
    public void AFrameFreezeStoppedMidwayPutsBackTheScaleItFound(AEffect.TriggerStrategy strategy)
    {
        Time.TimeScale = 0.5f;
        var freeze = EffectWorld.NewEffect<FrameFreezeEffect>(f => f.Strategy = strategy);
        freeze.duration = 1f;
        freeze.Trigger();
        _world.Host.Step(1, 0.1f);
        // The scale is already 0 at this second trigger, yet the value to put back must stay 0.5.
        // A single Stop then ends whatever is running, and a further Stop changes nothing.
        freeze.Trigger();
        _world.Host.Step(1, 0.1f);
        freeze.Stop();

        Assert.Equal(0.5f, Time.TimeScale);
        freeze.Stop();
        Assert.Equal(0.5f, Time.TimeScale);
    }

    /// <summary>
    /// The scale stays 0 until the last holder is stopped. For "BCA" the values after the stops are
    /// 0, 0 and 0.5, so neither the first nor the latest freeze can restore it alone.
    /// </summary>
    [Theory]
    [InlineData("ABC")]
    [InlineData("CBA")]
    [InlineData("BCA")]
    [InlineData("ACB")]
    public void OverlappingFreezesStoppedInAnyOrderPutBackTheScaleFoundBeforeTheFirst(string stopOrder)
    {
        Time.TimeScale = 0.5f;
        var freezes = new Dictionary<char, FrameFreezeEffect>();
        foreach (var name in "ABC")
        {
            freezes[name] = EffectWorld.NewEffect<FrameFreezeEffect>(f => f.duration = 5f);
            freezes[name].Trigger();
            _world.Seconds(0.1f);
        }

        for (var i = 0; i < stopOrder.Length; i++)
        {
            freezes[stopOrder[i]].Stop();
            _world.Host.Step(1, Frame);
            Assert.Equal(i == stopOrder.Length - 1 ? 0.5f : 0f, Time.TimeScale);
        }
        // This runs past the 5 s duration of all three, because a stopped freeze that was still
        // counting down would set the scale to 1 here.
        _world.Seconds(6f);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void AFreezeThatEndsWhileAnotherHoldsLeavesTheGameFrozenUntilTheOtherEnds()
    {
        // A lethal hit: B freezes while A holds, A runs out, then the hit effects are stopped (B with them).
        Time.TimeScale = 0.5f;
        var a = EffectWorld.NewEffect<FrameFreezeEffect>(f => f.duration = 0.2f);
        var b = EffectWorld.NewEffect<FrameFreezeEffect>(f => f.duration = 1f);
        a.Trigger();
        _world.Seconds(0.1f);
        b.Trigger();
        // A ran out at 0.2 s and the time is now 0.4 s, while B holds until 1.1 s, so A's end must
        // not release the scale.
        _world.Seconds(0.3f);
        Assert.False(a.IsPlaying);
        Assert.Equal(0f, Time.TimeScale);
        b.Stop();
        Assert.Equal(0.5f, Time.TimeScale);

        // Run out, the last of two overlapping freezes sets the scale to 1, as a single one does.
        a.Trigger();
        _world.Seconds(0.1f);
        b.Trigger();
        _world.Seconds(0.3f);
        Assert.Equal(0f, Time.TimeScale);
        _world.Seconds(1f);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AnEndlessEffectTurnsEachFrameWithScaledTimeUntilStopped()
    {
        var effect = EffectWorld.NewEffect<TurningEffect>();
        effect.Trigger();
        _world.Host.Step(2, 0.1f);
        Time.TimeScale = 0f;
        _world.Host.Step(2, 0.1f);
        // Two frames of 0.1 s count and the two frozen ones add nothing, which gives 0.2.
        Assert.Equal(0.2f, effect.Turned, 5);
        Assert.True(effect.IsPlaying);
        Assert.Equal(1, effect.Starts);

        // Time has to flow again before the stop is checked, otherwise a frozen scale would hide
        // an effect that went on turning.
        Time.TimeScale = 1f;
        effect.Stop();
        _world.Host.Step(2, 0.1f);
        Assert.Equal(0.2f, effect.Turned, 5);
        Assert.Equal(2, effect.Stops);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void AnAnimatorEffectPlaysItsStateFromTheStartAndIsDoneAtOnce()
    {
        var controller = AnimatorController.Create("unit");
        controller.AddState("Idle", AnimationClip.Create("Idle", isLooping: true, length: 1f));
        var hit = AnimationClip.Create("Hit", length: 1f);
        controller.AddState("Hit", hit);
        var animator = new SceneObject("Unit").AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        var effect = EffectWorld.NewEffect<AnimatorEffect>(e =>
        {
            e.Animator = animator;
            e.AnimName = "Hit";
        });
        _world.Host.Step();

        effect.Trigger();
        // The effect does not wait for the 1 s clip: it only starts the state, and the animator
        // shows it after the next step.
        Assert.False(effect.IsPlaying);
        Assert.Same(hit, effect.CurrentClip);
        _world.Host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Hit"));
    }

    [Fact]
    public void AnEffectWithoutItsRequiredReferenceSaysWhichIsMissing()
    {
        // Capturing starts before the object is created, because the missing references are
        // reported while its components are being added.
        using var log = Log.Capture();
        _ = new SceneObject("Broken", typeof(RendererFadeEffect), typeof(UIFadeEffect), typeof(AnimatorEffect));

        foreach (var field in new[] { "_renderer", "_graphic", "_animator" })
            Assert.Contains(log.Entries, e => e.Message.Contains("Missing " + field));
    }
}
