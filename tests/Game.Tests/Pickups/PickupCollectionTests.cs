/*
 * Follows thrown coins from lying on the ground, through the pull towards a collector, to the
 * payment and the return to the pool. PickupWorld holds the host, the assets and the helpers that
 * throw coins and advance time. A coin that starts its flight leaves the Lying set, turns its
 * physics off and counts in the collector's PullingCount until it arrives. Tests with exact times
 * stop two frames short of the expected moment and then step three, which allows for frame
 * rounding.
 */
using Engine;
using Quillo.RerirAD.Pool;
using Zabit.Days;

namespace Game.Tests.Pickups;

public sealed class PickupCollectionTests : IDisposable
{
    private readonly PickupWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void ACoinUnderTheCollectorIsPulledOnlyOnceItsCollectDelayHasPassed()
    {
        var collector = _world.Collector(Vector3.Zero);
        var coin = _world.Throw(Vector3.Zero);

        // Two frames before the delay ends the coin must still lie there, although it is right
        // under the collector.
        _world.Seconds(_world.Coins.collectDelay - 2 * PickupWorld.Frame);
        Assert.Contains(coin, _world.Lying.List);
        Assert.True(coin.PhysicActive);
        Assert.Equal(0, collector.PullingCount);

        // Three frames lead from two before the end of the delay to one after it.
        _world.Frames(3);
        Assert.DoesNotContain(coin, _world.Lying.List);
        Assert.False(coin.PhysicActive);
        Assert.Equal(1, collector.PullingCount);
    }

    [Fact]
    public void CoinsInRangeTogetherLeaveATenthOfASecondApartAndEachReturnsToThePoolOnArrival()
    {
        var collector = _world.Collector(Vector3.Zero);
        var coins = new[] { _world.Throw(new Vector3(1f, 0f, 0f)), _world.Throw(new Vector3(0f, 0f, 1f)), _world.Throw(new Vector3(-1f, 0f, 0f)) };
        // Zero means not yet seen, so each time is written once, on the first frame that shows the
        // change.
        var left = new float[3];
        var arrived = new float[3];
        _world.RunUntil(() =>
        {
            for (var i = 0; i < coins.Length; i++)
            {
                // Physics going off marks the start of the flight.
                if (left[i] == 0f && !coins[i].PhysicActive) left[i] = Time.ScaledTime;
                if (arrived[i] == 0f && PickupWorld.InPool(coins[i])) arrived[i] = Time.ScaledTime;
            }
            return arrived.All(t => t > 0f);
        }, 3f, "all three coins back in the pool");

        // The set is walked from its end: the last coin thrown leaves first.
        var order = Enumerable.Range(0, 3).OrderBy(i => left[i]).ToArray();
        Assert.Equal(new[] { 2, 1, 0 }, order);
        // Each gap is measured from the first departure: about 0.1 s for the second coin and 0.2 s
        // for the third, give or take a frame, so a drift that adds up would fail.
        for (var k = 1; k < 3; k++)
            Assert.InRange(left[order[k]] - left[order[0]], k * 0.1f - PickupWorld.Frame, k * 0.1f + PickupWorld.Frame);
        // Arrival is noticed on whole frames, so a flight may look up to two frames longer than
        // its duration but never shorter.
        for (var i = 0; i < 3; i++)
            Assert.InRange(arrived[i] - left[i], PickupWorld.FlightDuration, PickupWorld.FlightDuration + 2 * PickupWorld.Frame);
        Assert.Equal(3 * _world.Coins.collectAmount, _world.CoinsHeld);
        Assert.Empty(_world.Lying.List);
        Assert.Equal(0, collector.PullingCount);
        Assert.Empty(ObjectsPool.Instance!.GetAllInUse(_world.CoinTemplate));
    }

    /// <summary>
    /// A specific amount of 12 is paid as it is; -1 and 0 both fall back to the resource's own
    /// amount, 2.
    /// </summary>
    [Theory]
    [InlineData(12, 12)]
    [InlineData(-1, 2)]
    [InlineData(0, 2)]
    public void ACoinGivesItsOwnAmountWhenAboveZeroElseItsResourcesAmountAnnouncedInOrder(int specificAmount, int expected)
    {
        // All three listeners write to one journal, so the comparison fixes the order of the
        // announcements too.
        var journal = new List<string>();
        var collector = _world.Collector(Vector3.Zero);
        _world.Collected.AddEventListener((by, coin) => journal.Add($"collected {coin.Name} by {by.Name} in the pool {PickupWorld.InPool(coin)}"));
        _world.Inventory.InventoryUpdatedEvent!.AddEventListener((_, amount, change) => journal.Add($"inventory {amount} ({change:+0;-0})"));
        _world.CollectEvent.AddEventListener(collector, (_, amount) => journal.Add($"collect {amount}"));
        var thrown = _world.Throw(new Vector3(1f, 0f, 0f), specificAmount);

        _world.RunUntil(() => PickupWorld.InPool(thrown), 2f, "the coin back in the pool");

        Assert.Equal(new[] { $"collected {thrown.Name} by collector in the pool True", $"inventory {expected} (+{expected})", $"collect {expected}" }, journal);
    }

    /// <summary>
    /// For the player the coin is still in use when announced; for anyone else it is already
    /// available in the pool.
    /// </summary>
    [Theory]
    [InlineData(false, PoolObjectState.AVAILABLE)]
    [InlineData(true, PoolObjectState.IN_USE)]
    public void ACoinReachingAnyoneButThePlayerIsBackInThePoolBeforeItIsAnnounced(bool asPlayer, PoolObjectState announcedIn)
    {
        _world.Collector(Vector3.Zero, asPlayer);
        var states = new List<PoolObjectState>();
        // The state is read inside the listener, because the player's coin changes state soon
        // after.
        _world.Collected.AddEventListener((_, coin) => states.Add(coin.State));
        var thrown = _world.Throw(new Vector3(1f, 0f, 0f));

        _world.RunUntil(() => states.Count > 0, 2f, "the coin's arrival");

        Assert.Equal(announcedIn, Assert.Single(states));
        // In both cases the coin is back in the pool by the time the run stops.
        Assert.True(PickupWorld.InPool(thrown));
    }

    [Fact]
    public void ACoinBeyondTheMagnetRangeStaysUntilTheCollectorComesNear()
    {
        var collector = _world.Collector(new Vector3(-5f, 0f, 0f));
        var coin = _world.Throw(Vector3.Zero);
        // Long enough for the collect delay to pass, so distance alone holds the coin: at 5 units
        // it stays, and at 3.5 it leaves on the next frame.
        _world.Seconds(1.5f);
        Assert.Contains(coin, _world.Lying.List);

        collector.Transform.Position = new Vector3(-3.5f, 0f, 0f);
        _world.Frames(1);

        Assert.DoesNotContain(coin, _world.Lying.List);
        Assert.Equal(1, collector.PullingCount);
    }

    [Fact]
    public void EnteringTheHomeStateReturnsTheCoinsLeftLyingWhileACoinOnItsWayStillArrives()
    {
        var collector = _world.Collector(Vector3.Zero);
        var far = new[] { _world.Throw(new Vector3(20f, 0f, 0f)), _world.Throw(new Vector3(0f, 0f, 20f)) };
        var near = _world.Throw(new Vector3(1f, 0f, 0f));
        // The near coin must have left the Lying set before the state changes, or it would be
        // returned with the far ones.
        _world.RunUntil(() => collector.PullingCount == 1, 1f, "the near coin on its way");

        _world.Flow.ForceState(_world.Home);

        // Checked without a step: the coins are returned during the state change itself.
        Assert.Empty(_world.Lying.List);
        Assert.All(far, coin => Assert.True(PickupWorld.InPool(coin)));
        _world.RunUntil(() => PickupWorld.InPool(near), 1f, "the near coin's arrival");
        // One amount in the inventory: the near coin paid, the two returned ones did not.
        Assert.Equal(_world.Coins.collectAmount, _world.CoinsHeld);
    }

    [Fact]
    public void SevenTenthsOfASecondAfterTheDayIsClearedEveryCollectableCoinIsPulledWhereverItLies()
    {
        var collector = _world.Collector(Vector3.Zero);
        var far = new[] { _world.Throw(new Vector3(30f, 0f, 0f)), _world.Throw(new Vector3(-25f, 0f, 10f)) };
        // Makes both far coins collectable before the day is cleared.
        _world.Seconds(_world.Coins.collectDelay + 0.1f);

        _world.DayCleared.Trigger(DataAsset.CreateInstance<Day>());
        _world.Seconds(0.3f);
        // Thrown 0.4 s before the pull: not collectable yet.
        var fresh = _world.Throw(new Vector3(0f, 0f, 30f));
        // 0.3 s + 0.4 s less two frames is just short of the 0.7 s wait, so all three coins still
        // lie there.
        _world.Seconds(0.4f - 2 * PickupWorld.Frame);
        Assert.Equal(3, _world.Lying.Count);
        _world.Frames(3);

        // The fresh coin is about 0.4 s old at the pull, less than its collect delay, so it is
        // left behind.
        Assert.Equal(new[] { fresh }, _world.Lying.List);
        Assert.Equal(2, collector.PullingCount);
        // Each flight lasts the end-of-day duration spread by up to a tenth; the second leaves 0.1 s after the first.
        _world.Seconds(1f * 0.9f - 2 * PickupWorld.Frame);
        // The shortest possible flight is 0.9 s, so two frames before that neither coin can have
        // arrived.
        Assert.All(far, coin => Assert.False(PickupWorld.InPool(coin)));
        // The latest arrival is 0.1 s for the second start plus a flight of 1.1 s, so 1.2 s in
        // all. With 0.9 s already waited, 0.3 s remain, plus the two frames held back and two to
        // spare...
        _world.Seconds(1f * 1.1f - 0.9f + 0.1f + 2 * PickupWorld.Frame);
        Assert.All(far, coin => Assert.True(PickupWorld.InPool(coin)));
        Assert.Equal(2 * _world.Coins.collectAmount, _world.CoinsHeld);
        // The pull at the end of the day does not come again for a coin that became collectable
        // later.
        Assert.Contains(fresh, _world.Lying.List);
    }

    [Fact]
    public void ACoinOnItsWayStillArrivesWhenTheCollectorIsDisabledWhichThenPullsNothing()
    {
        var collector = _world.Collector(Vector3.Zero);
        var first = _world.Throw(new Vector3(1f, 0f, 0f));
        _world.RunUntil(() => !first.PhysicActive, 1f, "the first coin leaving");

        // Disabling stops new pulls but not a flight already under way.
        collector.Enabled = false;
        var second = _world.Throw(new Vector3(-1f, 0f, 0f));
        // Covers the first coin's flight and the second coin's collect delay, so the second stays
        // only because the collector is off.
        _world.Seconds(1.5f);

        Assert.True(PickupWorld.InPool(first));
        Assert.Equal(_world.Coins.collectAmount, _world.CoinsHeld);
        Assert.Contains(second, _world.Lying.List);
        collector.Enabled = true;
        _world.RunUntil(() => PickupWorld.InPool(second), 1f, "the second coin's arrival once enabled again");
        Assert.Equal(2 * _world.Coins.collectAmount, _world.CoinsHeld);
    }

    [Fact]
    public void ACoinDeactivatedWithItsSceneLeavesTheWorldsCoinsAndAnyFlightWithoutPaying()
    {
        var collector = _world.Collector(Vector3.Zero);
        // One coin out of reach and one in flight, to cover both states a coin in use can be in.
        var lying = _world.Throw(new Vector3(20f, 0f, 0f));
        var flying = _world.Throw(new Vector3(1f, 0f, 0f));
        _world.RunUntil(() => !flying.PhysicActive, 1f, "the near coin leaving");

        // Switching a coin off directly, as unloading a scene would, must take it out of the set
        // or the flight and put it back in the pool.
        lying.SceneObject.SetActive(false);
        flying.SceneObject.SetActive(false);
        _world.Seconds(1f);

        Assert.Empty(_world.Lying.List);
        Assert.True(PickupWorld.InPool(lying));
        Assert.True(PickupWorld.InPool(flying));
        Assert.Equal(0, collector.PullingCount);
        // The flying coin had a collector but never arrived, so nothing is paid.
        Assert.Equal(0f, _world.CoinsHeld);
    }

    [Fact]
    public void ACoinOnItsWayGoesBackToThePoolWhenItsCollectorIsDestroyed()
    {
        var collector = _world.Collector(Vector3.Zero);
        var flying = _world.Throw(new Vector3(1f, 0f, 0f));
        _world.RunUntil(() => !flying.PhysicActive, 1f, "the coin leaving");

        EngineObject.Destroy(collector.SceneObject);
        // More than a normal flight, so a coin that ignored the loss of its collector would have
        // arrived and paid by now.
        _world.Seconds(1f);

        Assert.True(PickupWorld.InPool(flying));
        Assert.Equal(0f, _world.CoinsHeld);
    }

    [Fact]
    public void CoinsLyingAndFlyingAllocateNothingPerFrameAfterWarmUp()
    {
        // Both values are set before anything is thrown. A flight of 3 s keeps the whole batch in
        // the air while the frames are measured.
        _world.CollectorData.collectDelay = 0f;
        _world.CollectorData.curvedMoveData.duration = 3f;
        var collector = _world.Collector(Vector3.Zero);
        // Ten coins out of reach, at x from 30 to 39, keep the lying side of the work busy.
        for (var i = 0; i < 10; i++) _world.Throw(new Vector3(30f + i, 0f, 0f));
        void FlyABatch()
        {
            // Cosine and sine place each coin 1 unit from the collector, well within its reach.
            for (var i = 0; i < 20; i++) _world.Throw(new Vector3(MathF.Cos(i), 0f, MathF.Sin(i)), impulse: new Vector3(0f, 2f, 0f));
            _world.RunUntil(() => collector.PullingCount == 20, 2f, "twenty coins on their way");
        }
        // The first batch is the warm-up: it fills the pool and grows the buffers that the second
        // batch uses again.
        FlyABatch();
        _world.RunUntil(() => collector.PullingCount == 0, 4f, "the first batch's arrival");
        FlyABatch();
        _world.Frames(2);

        // The counter covers this thread alone, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _world.Frames(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that all twenty coins were still flying, so the zero was not measured on an idle
        // world.
        Assert.Equal(20, collector.PullingCount);
        Assert.Equal(10, _world.Lying.Count);
    }
}
