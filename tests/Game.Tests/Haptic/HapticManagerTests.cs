/*
 * Checks which game events make the haptic manager play a pulse and when. Attacks ask for a light
 * pulse and inventory changes of zero or less for a medium one; a request waits a short interval
 * before reaching the sink, and others made meanwhile are dropped. The tests raise events, step
 * frames of fixed length and read the recording sink. The constructor's order matters: host, sink,
 * inventory, and the manager last.
 */
using Engine;
using Engine.Hosting;
using Haptic.Behaviors;
using Player.Events;
using Zabit;
using Zabit.Inventory;
using Zabit.Resources.Data;

namespace Game.Tests.Haptic;

/// <summary>The authored manager over the authored attack event and inventory; frames are 0.02 s of scaled time.</summary>
public sealed class HapticManagerTests : IDisposable
{
    private const float Frame = 0.02f;

    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, ContentAssemblies = GameContent.Assemblies });
    private readonly RecordingHapticsSink _pulses = new();
    private readonly PlayerAttackEvent _attack;
    private readonly InventoryData _inventory;
    private readonly ResourceRewardData _coins;
    private readonly HapticManager _manager;

    public HapticManagerTests()
    {
        _host.Start();
        Engine.Haptics.Sink = _pulses;
        _attack = Resources.Load<PlayerAttackEvent>("Player/Events/PlayerAttackEvent")!;
        _inventory = Resources.Load<InventoryData>("Inventory/InventoryData")!;
        _coins = Resources.Load<ResourceRewardData>("Inventory/Coins")!;
        // Fixes the starting amount so that the cases below have known changes: setting 100 is a
        // change of 0 and setting 150 a gain of 50.
        _coins.initialInventoryAmount = 100;
        // Init announces each resource it fills, so it runs before the manager exists to hear it.
        _inventory.Init();
        _manager = EngineObject.Instantiate(Resources.Load<SceneObject>("Haptic/HapticManager")!).GetComponent<HapticManager>()!;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void APulsePlaysAfterTheIntervalAndAskingAgainMeanwhileIsDropped()
    {
        _attack.Trigger();
        _host.Step(Frame);
        _attack.Trigger();
        _host.Step(Frame);
        Assert.Empty(_pulses.Pulses);

        // The first request is now three frames, or 0.06 s, old. Had the second one restarted the
        // wait, nothing would play yet; had it been queued, a second pulse would follow.
        _host.Step(Frame);
        Assert.Equal(new[] { HapticType.LightImpact }, Types());

        // Free again once played.
        _attack.Trigger();
        _host.Step(3, Frame);
        Assert.Equal(new[] { HapticType.LightImpact, HapticType.LightImpact }, Types());
    }

    /// <summary>
    /// The sign of the rounded change decides, not the method called: setting 20 is -80 and pulses,
    /// setting 150 is +50 and doesn't. Two spends in one frame give one pulse, as the second finds
    /// the first still waiting.
    /// </summary>
    [Theory]
    [InlineData("spend 3, spend 4", "MediumImpact")]
    [InlineData("collect 5", "")]
    // A gain rounded to no coin is a change of 0.
    [InlineData("collect 0.4", "MediumImpact")]
    [InlineData("set 100", "MediumImpact")]
    [InlineData("set 150", "")]
    [InlineData("set 20", "MediumImpact")]
    public void SpendsAndSetsGiveOneMediumPulseAFrameAndGainsNone(string changes, string expected)
    {
        foreach (var change in changes.Split(", "))
        {
            var words = change.Split(' ');
            // The invariant culture makes 0.4 parse alike on machines that write decimals with a
            // comma.
            var amount = float.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture);
            switch (words[0])
            {
                case "spend": _inventory.Spend(_coins, "test", amount); break;
                case "collect": _inventory.Collect(_coins, amount); break;
                default: _inventory.SetAmount(_coins, amount); break;
            }
        }

        _host.Step(5, Frame);

        Assert.Equal(expected, string.Join(", ", Types()));
    }

    [Fact]
    public void APendingPulseWaitsWhileTimeIsFrozen()
    {
        _inventory.Spend(_coins, "test", 1f);
        Time.TimeScale = 0f;
        _host.Step(20, Frame);
        // The spend's pulse is still pending after 20 frozen frames, so this attack is dropped and
        // only the medium pulse plays once time runs again.
        _attack.Trigger();
        Assert.Empty(_pulses.Pulses);

        Time.TimeScale = 1f;
        _host.Step(3, Frame);

        Assert.Equal(new[] { HapticType.MediumImpact }, Types());
    }

    [Fact]
    public void DisablingWhileAPulseWaitsDropsItAndLeavesTheManagerFreeWhenEnabledAgain()
    {
        _attack.Trigger();
        _manager.Enabled = false;
        _host.Step(5, Frame);
        // An attack while disabled is ignored as well, so nothing may be waiting when the manager
        // is enabled again.
        _attack.Trigger();
        _host.Step(5, Frame);
        Assert.Empty(_pulses.Pulses);

        _manager.Enabled = true;
        _attack.Trigger();
        _host.Step(3, Frame);

        // A pulse here shows that disabling also ended the waiting state; had it been left on,
        // this request would have been dropped as a repeat.
        Assert.Equal(new[] { HapticType.LightImpact }, Types());
    }

    [Fact]
    public void ADestroyedManagerHearsNothingMore()
    {
        // Takes effect at once, so the events below are raised with the manager already gone.
        EngineObject.DestroyNow(_manager.SceneObject);

        _attack.Trigger();
        _inventory.Spend(_coins, "test", 1f);
        _host.Step(5, Frame);

        Assert.Empty(_pulses.Pulses);
    }

    [Fact]
    public void WithDebugEachPlayedPulseIsLogged()
    {
        using var log = Log.Capture();
        _manager.Debug = true;

        _attack.Trigger();
        _host.Step(3, Frame);

        // Exactly one entry has to match; other messages in the log don't matter.
        Assert.Single(log.Entries, e => e.Message == "haptic LightImpact");
    }

    private HapticType[] Types() => _pulses.Pulses.Select(p => p.Type).ToArray();
}
