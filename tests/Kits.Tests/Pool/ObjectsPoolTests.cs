/*
 * Covers how ObjectsPool creates, hands out, takes back and forgets instances of a template. Tests
 * mostly use ObjectsPool.Instance without setting up a pool, and pass a template to GetAvailable
 * together with a limit, where -1 sets none. The State of a PoolableObject drives its return:
 * CAN_RESPAWN makes the pool take it back as AVAILABLE, and the next request may reuse it. The
 * instance names, template name plus number, reveal whether an object was reused or newly made.
 */
using Engine;
using Engine.Hosting;
using Quillo.RerirAD.Pool;

namespace Kits.Tests.Pool;

public sealed class ObjectsPoolTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public void Dispose() => _host.Dispose();

    private static ObjectsPool Pool => ObjectsPool.Instance!;

    private static T Template<T>(string name) where T : PoolableObject
    {
        var obj = new SceneObject(name);
        // Deactivated before the component is added, so the template stays dormant and only its
        // copies become active.
        obj.SetActive(false);
        return obj.AddComponent<T>();
    }

    [Fact]
    public void TheFirstInstanceIsMadeOnDemandNamedAfterTheTemplateAndHandedOutActive()
    {
        var template = Template<PoolableObject>("Coin");

        var first = Pool.GetAvailable(template, true, -1)!;
        var second = Pool.GetAvailable(template, true, -1)!;

        Assert.Equal(("Coin_0", "Coin_1"), (first.Name, second.Name));
        Assert.Equal(PoolObjectState.IN_USE, first.State);
        Assert.True(first.SceneObject.ActiveInHierarchy);
        Assert.Equal(2, Pool.ObjectsCount);
        Assert.Equal(new[] { first, second }, Pool.GetAllInUse(template));
    }

    [Fact]
    public void AtItsLimitThePoolHandsOutNothingAndMakesNothing()
    {
        var template = Template<PoolableObject>("Coin");
        Pool.GetAvailable(template, true, 2);
        Pool.GetAvailable(template, true, 2);

        // Both instances are still in use and the limit of 2 is reached, so the result is null.
        // Callers that pass a limit must expect that.
        Assert.Null(Pool.GetAvailable(template, true, 2));
        Assert.Equal(2, Pool.ObjectsCount);
    }

    [Theory]
    [InlineData(true, "Coin_0", PoolObjectState.AVAILABLE)]
    [InlineData(false, "Coin_1", PoolObjectState.IN_USE)]
    public void DeactivatingAnInstanceReturnsItOnlyWithAutoRespawn(bool autoRespawn, string next, PoolObjectState stateWhileInactive)
    {
        var template = Template<PoolableObject>("Coin");
        var coin = Pool.GetAvailable(template, true, -1)!;
        coin.AutoRespawn = autoRespawn;

        // With AutoRespawn, deactivation itself is the return, so Coin_0 comes back next. Without
        // it, the coin stays IN_USE although inactive, and the pool has to make Coin_1.
        coin.SceneObject.SetActive(false);

        Assert.Equal(stateWhileInactive, coin.State);
        Assert.Equal(next, Pool.GetAvailable(template, true, -1)!.Name);
    }

    [Fact]
    public void ListenersHearEachChangeAndNothingForTheSameState()
    {
        var template = Template<PoolableObject>("Coin");
        var coin = Pool.GetAvailable(template, true, -1)!;
        var heard = new List<PoolObjectState>();
        // Records the state at the moment of the call, not the value that was assigned, which is
        // why CAN_RESPAWN does not appear in the list below.
        coin.stateChangedEvent += o => heard.Add(o.State);

        coin.State = PoolObjectState.IN_USE;
        Assert.Empty(heard);

        // The return through the pool is a nested change: both calls see the object already available.
        coin.State = PoolObjectState.CAN_RESPAWN;
        Assert.Equal(new[] { PoolObjectState.AVAILABLE, PoolObjectState.AVAILABLE }, heard);
        Assert.False(coin.SceneObject.ActiveSelf);
        Assert.Empty(Pool.GetAllInUse(template));
    }

    [Fact]
    public void LookupByTypeTakesOnlyThatExactType()
    {
        var derived = Pool.GetAvailable(Template<DerivedPoolable>("Derived"), true, -1)!;
        // Puts a free DerivedPoolable in the pool first, so a lookup that accepted subclasses
        // would return it for BasePoolable instead of null.
        derived.State = PoolObjectState.CAN_RESPAWN;

        Assert.Null(Pool.GetAvailable<BasePoolable>());
        Assert.Empty(Pool.GetAlInlUse<BasePoolable>());

        var based = Pool.GetAvailable(Template<BasePoolable>("Base"), true, -1)!;
        based.State = PoolObjectState.CAN_RESPAWN;
        Assert.Same(based, Pool.GetAvailable<BasePoolable>());
        // The lookup by type also marks the object as in use, while the derived one remains
        // available.
        Assert.Equal(new[] { based }, Pool.GetAlInlUse<BasePoolable>());
        Assert.Equal(PoolObjectState.AVAILABLE, derived.State);
    }

    [Fact]
    public void AnInstanceDestroyedWithItsParentIsDroppedAndANewOneMade()
    {
        var template = Template<PoolableObject>("Effect");
        var copy = Pool.GetAvailable(template, true, -1)!;
        var enemy = new SceneObject("Enemy");
        copy.Transform.SetParent(enemy.Transform);

        // An enemy is destroyed a little after its death; its pooled copy returns (disabled) and then dies with it.
        EngineObject.Destroy(enemy, 0.1f);
        // Ten default frames of 1/60 s are about 0.17 s, past the 0.1 s delay, so the enemy and
        // its child are gone.
        _host.Step(10);
        Assert.True(copy.IsDestroyed);

        var next = Pool.GetAvailable(template, true, -1)!;
        Assert.NotSame(copy, next);
        Assert.True(EngineObject.IsAlive(next));
        Assert.True(next.SceneObject.ActiveInHierarchy);
        // The number starts again at 0 because the destroyed copy no longer counts among the
        // template's instances.
        Assert.Equal("Effect_0", next.Name);
        Assert.Equal(new[] { next }, Pool.GetAllInUse(template));
    }

    [Fact]
    public void DescriptorsPrewarmUnderTheirParentAndLimitGrowth()
    {
        var template = Template<PoolableObject>("Coin");
        var parent = new SceneObject("Coins").Transform;
        var holder = new SceneObject("Pool");
        // The holder stays inactive until the descriptors are set, so the pool reads them when it
        // is activated.
        holder.SetActive(false);
        var pool = holder.AddComponent<ObjectsPool>();
        // The first descriptor has no template: it is reported by its index and skipped, and the
        // second is still prewarmed.
        pool.pools = new[] { new PoolDescriptor(), new PoolDescriptor { pO = template, count = 2, parent = parent, limit = 3 } };

        using (var log = Log.Capture())
        {
            holder.SetActive(true);
            Assert.True(log.Contains(LogType.Error, "pools[0]"));
        }

        Assert.Same(pool, ObjectsPool.Instance);
        Assert.Equal(2, parent.ChildCount);
        Assert.All(parent.Children, c => Assert.False(c.SceneObject.ActiveSelf));
        // The descriptor's limit of 3 holds even though the call passes -1. Two requests use the
        // prewarmed copies, the third makes Coin_2 under the same parent and the fourth gets null.
        var handedOut = Enumerable.Range(0, 4).Select(_ => pool.GetAvailable(template, true, -1)).ToArray();
        Assert.Equal(new[] { "Coin_0", "Coin_1", "Coin_2" }, handedOut.Take(3).Select(c => c!.Name));
        Assert.Null(handedOut[3]);
        Assert.Same(parent, handedOut[2]!.Transform.Parent);
    }

    [Fact]
    public void SetAllAvailableTakesEverythingBackAndCleanStartsOver()
    {
        var template = Template<PoolableObject>("Coin");
        var coins = new[] { Pool.GetAvailable(template, true, -1)!, Pool.GetAvailable(template, true, -1)! };

        Pool.SetAllAvailable();
        Assert.All(coins, c => Assert.Equal(PoolObjectState.AVAILABLE, c.State));
        Assert.Empty(Pool.GetAllInUse(template));
        // Returned objects are reused from the first one made, so Coin_0 is handed out before
        // Coin_1.
        Assert.Same(coins[0], Pool.GetAvailable(template, true, -1));

        Pool.Clean();
        // Lets a frame pass before the check, so the destruction of the cleaned instances has
        // completed.
        _host.Step();
        Assert.All(coins, c => Assert.True(c.IsDestroyed));
        Assert.Equal(0, Pool.ObjectsCount);
        // Clean also forgets the template itself, so a later request registers it again and
        // numbering restarts at Coin_0.
        Assert.False(Pool.Has(template));
        Assert.Equal("Coin_0", Pool.GetAvailable(template, true, -1)!.Name);
    }

    /// <summary>
    /// Left unsealed so that DerivedPoolable can inherit from it; the pair exists for the
    /// exact-type lookup test.
    /// </summary>
    private class BasePoolable : PoolableObject
    {
    }

    private sealed class DerivedPoolable : BasePoolable
    {
    }
}
