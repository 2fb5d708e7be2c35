/*
 * Checks that SharedGameEvent, one asset used by many entities, delivers a trigger only to
 * listeners registered for the same sender. The sender may be an entity or one of its behaviours;
 * both lead to the same key. EntityFixture supplies entities with marker behaviours, and each
 * listener writes to a shared list that the tests compare.
 */
using Engine;
using Engine.Hosting;
using Quillo.Health.Data.GameEvents;
using QuilloHealth.Entity;

namespace Kits.Tests.Events;

public sealed class SharedGameEventTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly List<string> _calls = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TriggerReachesOnlyTheListenersOfItsSender()
    {
        var (unitA, behaviourA) = EntityFixture.Make<Marker>("a");
        var (_, behaviourB) = EntityFixture.Make<Marker>("b");
        var hit = DataAsset.CreateInstance<SharedGameEvent<EntityBehavior, int>>();
        hit.AddEventListener(behaviourA, d => _calls.Add($"a {d}"));
        hit.AddEventListener(behaviourB, d => _calls.Add($"b {d}"));

        // The sender is looked up again through unit a, so it matches the key of behaviourA; the
        // listener of b stays silent.
        hit.Trigger(unitA.GetEntityBehavior<Marker>()!, 5);

        Assert.Equal(new[] { "a 5" }, _calls);
    }

    [Fact]
    public void EveryBehaviourOfAnEntityAndTheEntityItselfShareOneKey()
    {
        var (entity, marker) = EntityFixture.Make<Marker>("unit");
        var other = EntityFixture.AddBehaviour<OtherMarker>(entity);
        var byBehaviour = DataAsset.CreateInstance<SharedGameEvent<EntityBehavior>>();
        var byObject = DataAsset.CreateInstance<SharedGameEvent<object>>();
        byBehaviour.AddEventListener(marker, () => _calls.Add("behaviour"));
        byObject.AddEventListener(entity, () => _calls.Add("object"));

        // The listener was added under marker but the trigger comes from other: two behaviours of
        // one entity are interchangeable as sender.
        byBehaviour.Trigger(other);
        // Same idea across kinds: added under the entity, triggered by its behaviour.
        byObject.Trigger(marker);

        Assert.Equal(new[] { "behaviour", "object" }, _calls);
    }

    [Fact]
    public void SenderWhoseLastListenerLeftHearsNothingUntilOneIsAddedAgain()
    {
        var (_, marker) = EntityFixture.Make<Marker>("unit");
        var died = DataAsset.CreateInstance<SharedGameEvent<EntityBehavior, string, int, bool>>();
        Action<string, int, bool> listener = (s, i, b) => _calls.Add($"{s} {i} {b}");
        died.AddEventListener(marker, listener);
        // This was the only listener of the sender, so the trigger below meets a sender with none
        // left, and adding again has to start afresh.
        died.RemoveEventListener(marker, listener);

        died.Trigger(marker, "gone", 1, true);
        Assert.Empty(_calls);

        died.AddEventListener(marker, listener);
        died.Trigger(marker, "back", 2, false);
        Assert.Equal(new[] { "back 2 False" }, _calls);
    }

    [Fact]
    public void RemovingForASenderThatNeverRegisteredDoesNothing()
    {
        var (_, marker) = EntityFixture.Make<Marker>("unit");
        var gameEvent = DataAsset.CreateInstance<SharedGameEvent<EntityBehavior, int>>();
        gameEvent.RemoveEventListener(marker, _ => _calls.Add("x"));
        gameEvent.Trigger(marker, 1);
        Assert.Empty(_calls);
    }

    [Fact]
    public void MissingSenderIsAnArgumentError()
    {
        var gameEvent = DataAsset.CreateInstance<SharedGameEvent<EntityBehavior>>();
        // The null! only silences the compiler; a real null arrives, and both calls must reject it
        // at once.
        Assert.Throws<ArgumentNullException>(() => gameEvent.AddEventListener(null!, () => { }));
        Assert.Throws<ArgumentNullException>(() => gameEvent.Trigger(null!));
    }
}
