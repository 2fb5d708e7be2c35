/*
 * Tests two simple activators, one that shows an object for the length of a run and one that calls
 * listeners after a delay, and the messages logged when a required reference is missing. Each test
 * makes its own effect in a shared world and steps time in frames of 0.1 s.
 */
using Engine;
using Quillo.RerirAD.Runtime.Effects;
using Quillo.RerirAD.Runtime.Effects.ActivatorEffect;

namespace Kits.Tests.Effects.Activators;

public sealed class SceneObjectAndCallbackActivatorTests : IDisposable
{
    private readonly ActivatorWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AnObjectIsHiddenWhenCreatedShownForEachRunAndLeftActiveByAStop()
    {
        var banner = new SceneObject("Banner");
        var effect = ActivatorWorld.NewEffect<SceneObjectActivator>(e => e.ToActivate = banner);
        Assert.False(banner.ActiveSelf);

        effect.Trigger();
        Assert.True(banner.ActiveSelf);
        // The run lasts 0.5 s, so the banner is still up after four frames and hidden by the
        // fifth.
        _world.Seconds(0.4f);
        Assert.True(banner.ActiveSelf);
        _world.Seconds(0.1f);
        Assert.False(banner.ActiveSelf);
        Assert.False(effect.IsPlaying);

        effect.Trigger();
        _world.Seconds(0.2f);
        effect.Stop();
        // Waits well past the 0.5 s at which the run would have ended: one that survived the stop
        // would hide the banner here.
        _world.Seconds(1f);
        Assert.True(banner.ActiveSelf);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void CallbacksAreCalledInOrderAfterTheDelayAndOneThatThrowsEndsNothing()
    {
        var calls = new List<string>();
        var effect = ActivatorWorld.NewEffect<CallbackEffectActivator>(e =>
        {
            e.Strategy = AEffect.TriggerStrategy.DONT_PLAY;
            e.Delay = 0.2f;
            e.ToTrigger.AddListener(() => calls.Add("first"));
            e.ToTrigger.AddListener(() => throw new InvalidOperationException("broken listener"));
            e.ToTrigger.AddListener(() => calls.Add("last"));
        });

        using var log = Log.Capture();
        effect.Trigger();
        _world.Seconds(0.1f);
        Assert.Empty(calls);
        _world.Seconds(0.1f);
        Assert.Equal(new[] { "first", "last" }, calls);
        Assert.True(log.Contains(LogType.Exception, "broken listener"));
        Assert.False(effect.IsPlaying);

        effect.Trigger();
        _world.Seconds(0.2f);
        // Each run adds two entries, as the throwing listener adds none, so two runs make four.
        Assert.Equal(4, calls.Count);
    }

    [Fact]
    public void AnActivatorWithoutItsRequiredReferenceSaysWhichIsMissing()
    {
        using var log = Log.Capture();
        // The object is active while the components are added, so both are created at once with
        // nothing assigned, and the capture must already be open.
        _ = new SceneObject("Broken", typeof(SceneObjectActivator), typeof(ParticlesEffectActivator));

        foreach (var field in new[] { "_toActivate", "_particleSystem" })
            Assert.Contains(log.Entries, e => e.Message.Contains("Missing " + field));
    }
}
