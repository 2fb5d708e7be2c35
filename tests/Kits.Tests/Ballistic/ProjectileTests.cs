/*
 * Fires projectiles through a BallisticWorld, advances its headless host and checks where each
 * shot ends, what it damages and whether it goes back to the pool. A test sets the shared data or
 * the template first, then calls Fire, then steps frames, since a projectile moves only while the
 * host runs. The pool state is the main evidence: IN_USE while flying, AVAILABLE once ended. Each
 * test gets its own world and disposes it.
 */
using Engine;
using Quillo.RerirAD.Pool;
using QuilloBallistic;
using QuilloHealth;
using QuilloHealth.GameEvents.Health;

namespace Kits.Tests.Ballistic;

public sealed class ProjectileTests : IDisposable
{
    private readonly BallisticWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>How far the bullet had flown from its spawn point when it went back to the pool; NaN while it flies.</summary>
    private static Func<float> DistanceAtReturn(Projectile projectile, Vector3 spawn)
    {
        // NaN stands for "not back yet". Subscribe after Fire and before the next frame, or the
        // return could be missed.
        var distance = float.NaN;
        projectile.stateChangedEvent += p =>
        {
            // The position is read inside the event, before a later launch can move the pooled
            // object. The NaN check keeps the first return only, so reuse of the same object does
            // not overwrite the distance.
            if (p.State == PoolObjectState.AVAILABLE && float.IsNaN(distance)) distance = (p.Transform.Position - spawn).Magnitude;
        };
        return () => distance;
    }

    // The range shrinks by twice the muzzle's ground distance from the shooter: (10 - 2 x 0.5)² = 81, (10 - 12)² = 4.
    [Theory]
    [InlineData(0.5f, 9f)]
    [InlineData(6f, 2f)]
    [InlineData(0f, 10f)]
    public void AStraightProjectileReturnsAtItsRange(float muzzleOffset, float returnsAfter)
    {
        _world.Data.maxDistance = 10f;
        // The height of 1 must not shorten the range, as only the ground distance counts: with an
        // offset of 0 the shot still flies the full 10.
        var spawn = new Vector3(muzzleOffset, 1f, 0f);
        var projectile = _world.Fire(spawn, Vector3.Forward);
        var distance = DistanceAtReturn(projectile, spawn);

        _world.Host.RunUntil(() => !float.IsNaN(distance()), 120, BallisticWorld.Frame);

        var oneFrame = _world.Data.speed * BallisticWorld.Frame;
        // The projectile advances in whole frames, so it may pass its range by up to one frame's
        // travel. With an offset of 0.5 it returns between 9 and 9 plus that step; the extra 0.001
        // absorbs float error.
        Assert.InRange(distance(), returnsAfter, returnsAfter + oneFrame + 1e-3f);
        Assert.Equal(PoolObjectState.AVAILABLE, projectile.State);
    }

    // With no range a missed shot would fly for ever and never come back to the pool.
    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    public void AProjectileWithNoRangeReturnsAfterItsLifetime(float maxDistance)
    {
        _world.Data.maxDistance = maxDistance;
        var projectile = _world.Fire(Vector3.Zero, Vector3.Forward);
        // Set after the launch, so the limit has to apply to a shot already in flight. The two
        // checks bracket it at 1.9 s and 2.1 s.
        projectile.MaxLifetime = 2f;

        _world.Seconds(1.9f);
        Assert.Equal(PoolObjectState.IN_USE, projectile.State);
        Assert.True(projectile.Transform.Position.z > 30f);

        _world.Seconds(0.2f);
        Assert.Equal(PoolObjectState.AVAILABLE, projectile.State);
        // Getting the same instance from the next shot shows that it really became reusable,
        // beyond what its state says.
        Assert.Same(projectile, _world.Fire(Vector3.Zero, Vector3.Forward));
    }

    [Theory]
    [InlineData(DamageableAt.Object)]
    [InlineData(DamageableAt.Child)]
    [InlineData(DamageableAt.Parent)]
    public void AHitDamagesTheDamageableOfTheObjectItsChildrenOrItsParents(DamageableAt holder)
    {
        var obstacle = _world.Obstacle(new Vector3(0f, 0f, 5f), holder);
        var direction = new Vector3(0f, 0f, 1f);
        var projectile = _world.Fire(Vector3.Zero, direction);

        _world.Seconds(0.5f);

        // Searching down from the root finds the recorder whether it sits on the parent, the
        // object or the child. Single also fails if one shot is counted twice.
        var hit = Assert.Single(obstacle.Transform.Root.SceneObject.GetComponentsInChildren<RecordingDamageable>().SelectMany(d => d.Hits));
        Assert.Equal((7, _world.Shooter), (hit.Damage, hit.From));
        Assert.Equal(direction, hit.Direction);
        Assert.Equal(PoolObjectState.AVAILABLE, projectile.State);
    }

    [Fact]
    public void WithNoDamageableTheProjectileStillEnds()
    {
        _world.Obstacle(new Vector3(0f, 0f, 5f), DamageableAt.None);
        var projectile = _world.Fire(Vector3.Zero, Vector3.Forward);

        _world.Seconds(0.5f);

        Assert.Equal(PoolObjectState.AVAILABLE, projectile.State);
    }

    [Fact]
    public void ItPassesThroughLayersOfItsMaskAndOtherProjectiles()
    {
        // Bit 5 matches the layer of the first obstacle. The mask goes on the template before
        // Fire, so the launched projectile carries it.
        _world.Template.nonCollisioningMask = 1 << 5;
        var masked = _world.Obstacle(new Vector3(0f, 0f, 3f), layer: 5);
        var otherBullet = _world.Obstacle(new Vector3(0f, 0f, 6f));
        // This component is what makes the second obstacle count as another projectile; its layer
        // is not in the mask.
        otherBullet.AddComponent<Projectile>();
        var projectile = _world.Fire(Vector3.Zero, Vector3.Forward);

        _world.Seconds(0.5f);

        Assert.Equal(PoolObjectState.IN_USE, projectile.State);
        // Beyond 9 the shot has passed both obstacles, at 3 and 6, so the empty hit lists are not
        // due to a shot that never got there.
        Assert.True(projectile.Transform.Position.z > 9f);
        Assert.Empty(masked.GetComponent<RecordingDamageable>()!.Hits);
        Assert.Empty(otherBullet.GetComponent<RecordingDamageable>()!.Hits);
    }

    [Fact]
    public void AHealthDamageableTakesTheDamageFromItsEntitysHealth()
    {
        var initEvent = DataAsset.CreateInstance<InitEvent>();
        var (entity, health) = EntityFixture.Make<Health>("Enemy", h =>
        {
            // The shot takes 7, so 20 start points leave the 13 expected below.
            h.CustomStartHp = 20;
            h.InitEvent = initEvent;
        });
        EntityFixture.AddBehaviour<HealthDamageable>(entity, d => d.InitEvent = initEvent);
        entity.Transform.Position = new Vector3(0f, 0f, 5f);
        entity.SceneObject.AddComponent<SphereCollider>();
        _world.Host.Step();

        _world.Fire(Vector3.Zero, Vector3.Forward);
        _world.Seconds(0.5f);

        Assert.Equal(13, health.CurrentHp);
    }

    // The trail's time is 0 for the launch frame, so it drops the points of the object's last flight.
    [Fact]
    public void ALaunchClearsTheTrailWhichGetsItsTimeBackEvenWhenTheShotEndsAtOnce()
    {
        var trail = _world.Template.SceneObject.AddComponent<TrailRenderer>();
        trail.Time = 5f;
        _world.Template.trailRenderer = trail;

        var flying = _world.Fire(Vector3.Zero, Vector3.Forward).trailRenderer!;
        Assert.Equal(0f, flying.Time);
        _world.Host.Step();
        Assert.Equal(5f, flying.Time);

        var endsAtOnce = _world.Fire(Vector3.Zero, Vector3.Forward);
        // Ended before any frame has run, so the step that normally gives the time back never
        // comes. The return itself must restore it, or the pooled object would keep a time of 0.
        endsAtOnce.DoDestroy();
        Assert.Equal(5f, endsAtOnce.trailRenderer!.Time);
    }

    [Fact]
    public void FlyingAndReturningAllocatesNothingPerFrame()
    {
        _world.Data.maxDistance = 10f;
        // The damageable on the parent: the search walks the hit object's children first.
        var hits = _world.Obstacle(new Vector3(0f, 0f, 5f), DamageableAt.Parent).GetComponentInParent<RecordingDamageable>()!.Hits;
        // Room for more than the 210 hits that can occur, so growth of the list is not measured as
        // an allocation of the projectile.
        hits.Capacity = 1000;
        // A bullet a frame, most flying their 30 frames to their range and every fourth one into the obstacle.
        var frame = 0;
        void FireOne()
        {
            _world.Fire(Vector3.Zero, frame++ % 4 == 0 ? Vector3.Forward : Vector3.Right);
            _world.Host.Step(BallisticWorld.Frame);
        }
        // Warm-up: 240 frames are far more than one flight, so the pool already holds as many
        // projectiles as are ever in the air at once.
        for (var i = 0; i < 240; i++) FireOne();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) FireOne();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Of 840 shots every fourth goes forward, which makes 210. The last few may still be on
        // their way, hence the lower bound of 200.
        Assert.InRange(hits.Count, 200, 210);
        // About three quarters fly 30 frames and one quarter some 15, so roughly 22 + 4 = 26 are
        // in the air.
        Assert.InRange(_world.InFlight.Count, 20, 40);
    }
}
