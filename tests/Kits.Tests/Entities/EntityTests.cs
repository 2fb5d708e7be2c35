/*
 * Pins down how an entity records its behaviours, identifies itself and announces its start, and
 * how behaviours compare with each other. Objects come from EntityFixture, which wires owner and
 * behaviour before activation; the orphan test skips it on purpose to reach the failure. Two
 * equalities are kept apart: the typed one asks for the same entity, the general one for the same
 * behaviour type as well.
 */
using Engine;
using Engine.Hosting;
using QuilloHealth.Data.GameEvents.Entity;
using QuilloHealth.Entity;

namespace Kits.Tests.Entities;

public sealed class EntityTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FindsBehavioursByExactTypeOnly()
    {
        var (entity, derived) = EntityFixture.Make<DerivedMarker>("unit");

        Assert.Same(derived, entity.GetEntityBehavior<DerivedMarker>());
        // The recorded DerivedMarker is a BaseMarker, but lookup does not search by base class.
        Assert.Null(entity.GetEntityBehavior<BaseMarker>());
        Assert.Null(entity.GetEntityBehavior<Marker>());
        // Asked again after two misses, to show that a failed lookup does not disturb the record.
        Assert.Same(derived, entity.GetEntityBehavior<DerivedMarker>());
    }

    [Fact]
    public void KeepsTheFirstRecordOfEachType()
    {
        var (entity, first) = EntityFixture.Make<Marker>("unit");
        var second = EntityFixture.AddBehaviour<Marker>(entity);

        // The second Marker has the entity as its owner but is not added to the list.
        Assert.Single(entity.EntityBehaviors);
        Assert.Same(first, entity.GetEntityBehavior<Marker>());
        Assert.NotSame(first, second);
    }

    [Fact]
    public void IdIsTheSceneObjectIdUntilSet()
    {
        var (entity, marker) = EntityFixture.Make<Marker>("unit");

        Assert.Equal(entity.SceneObject.Id, entity.ID);
        Assert.Equal(entity.ID, marker.EntityID);
        entity.ID = 7;
        // The marker was read before the change, so this shows that it follows the entity's ID and
        // keeps no copy of the old one.
        Assert.Equal(7, marker.EntityID);
    }

    [Fact]
    public void RaisesItsInitEventWithItselfWhenItStarts()
    {
        var initEvent = DataAsset.CreateInstance<EntityInitEvent>();
        var heard = 0;
        var (entity, _) = EntityFixture.Make<Marker>("unit", m => m.Entity.EntityInitEvent = initEvent);
        // Listening begins after activation and still hears the event, because it is raised on the
        // first frame. The second step shows that it is not raised again.
        initEvent.AddEventListener(entity, () => heard++);

        _host.Step();
        _host.Step();

        Assert.Equal(1, heard);
    }

    [Fact]
    public void BehavioursOfOneEntityAreEqualByTypedEqualityAndHashAsTheEntity()
    {
        var (entity, marker) = EntityFixture.Make<Marker>("unit");
        var other = EntityFixture.AddBehaviour<OtherMarker>(entity);
        var (_, stranger) = EntityFixture.Make<Marker>("stranger");

        // The cast picks the typed overload; the cast to object below picks the general one, which
        // also tells Marker from OtherMarker.
        Assert.True(marker.Equals((EntityBehavior)other));
        Assert.True(marker == other);
        Assert.False(marker.Equals((object)other));
        Assert.Equal(entity.GetHashCode(), marker.GetHashCode());
        Assert.Equal(entity.GetHashCode(), other.GetHashCode());

        Assert.False(marker == stranger);
        Assert.True(marker != stranger);
        Assert.False(marker.Equals((object)stranger));
        Assert.NotEqual(marker.GetHashCode(), stranger.GetHashCode());
    }

    [Fact]
    public void SameTypeOnOneEntityIsEqualByTheGeneralEqualityToo()
    {
        var (entity, first) = EntityFixture.Make<Marker>("unit");
        var second = EntityFixture.AddBehaviour<Marker>(entity);

        Assert.True(first.Equals((object)second));
        // The set keeps one element because equal behaviours also share a hash code, here the
        // entity's.
        Assert.Single(new HashSet<Marker> { first, second });
    }

    [Fact]
    public void NullComparisons()
    {
        var (_, marker) = EntityFixture.Make<Marker>("unit");
        EntityBehavior? none = null;

        // The operator must accept null on either side, and two nulls count as equal.
        Assert.True(none == null);
        Assert.False(marker == null);
        Assert.False(null == marker);
        Assert.False(marker.Equals(none));
    }

    [Fact]
    public void BehaviourWithoutOwnerFailsWhenCreated()
    {
        using var log = Log.Capture();
        var obj = new SceneObject("orphan");

        // The failure is logged and AddComponent still returns the component, so its later
        // behaviour can be checked.
        var orphan = obj.AddComponent<Marker>();

        Assert.True(log.Contains(LogType.Exception, "EntityBehavior orphan => parent entity not found"));
        Assert.Throws<ArgumentException>(() => orphan.EntityID);
        // Two behaviours without an owner must not count as belonging to the same entity.
        Assert.False(orphan.Equals(obj.AddComponent<OtherMarker>()));
    }
}
