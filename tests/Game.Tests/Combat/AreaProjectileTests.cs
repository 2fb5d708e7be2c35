using Engine;
using Quillo.RerirAD.Pool;
using QuilloHealth;
using Zabit.Effects;
using Zabit.Projectiles;
using Zabit.Weapons;

namespace Game.Tests.Combat;

/// <summary>The authored area-damage shell thrown by a player-team thrower at the origin.</summary>
public sealed class AreaProjectileTests : IDisposable
{
    private readonly CombatWorld _world = new();
    private readonly AoeProjectileWeaponData _weapon = DataAsset.CreateInstance<AoeProjectileWeaponData>();
    private readonly Health _thrower;

    public AreaProjectileTests()
    {
        _weapon.aoeProjectileData = Resources.Load<AoeProjectileData>("Projectiles/Data/DamageAreaProjectileData");
        _weapon.aoeSize = 4f;
        _thrower = _world.Fighter(Vector3.Zero, team: _world.Player);
    }

    public void Dispose() => _world.Dispose();

    private DamageAoeProjectile Throw(Health target)
    {
        var shell = (DamageAoeProjectile)ObjectsPool.Instance!.GetAvailable(_weapon.aoeProjectileData!.projectileTemplate!, true, -1)!;
        shell.Init(_thrower, _world.Player, 20, new Vector3(0f, 2f, 0f), target, _weapon);
        return shell;
    }

    // More opponents in the area than its buffer holds: the first 400 are hit and the shell still goes back to the
    // pool (the registry's query used to throw, so no one was hurt and the shell stayed out for good).
    [Fact]
    public void ACrowdBiggerThanTheBufferIsHitAsFarAsItHoldsAndTheShellComesBack()
    {
        var crowd = Enumerable.Range(0, DamageAoeProjectile.MaxVictims + 1).Select(_ => _world.Fighter(new Vector3(8f, 0f, 0f))).ToArray();
        using var log = Log.Capture();
        var shell = Throw(crowd[0]);

        _world.Host.RunUntil(() => shell.State == PoolObjectState.AVAILABLE, 120);

        Assert.Equal(DamageAoeProjectile.MaxVictims, crowd.Count(h => h.CurrentHp == 80));
        Assert.Equal(1, crowd.Count(h => h.CurrentHp == 100));
        Assert.Single(log.Entries, e => e.Type == LogType.Warning);
    }

    // It lands where the target stood at the throw and leaves sparks and the area effect there, which outlast the shell.
    [Fact]
    public void AShellLandsWhereTheTargetStoodAndItsEffectsStayThere()
    {
        var target = _world.Fighter(new Vector3(8f, 0f, 0f));
        var beside = _world.Fighter(new Vector3(9.5f, 0f, 0f));
        var outside = _world.Fighter(new Vector3(10.5f, 0f, 0f));
        var shell = Throw(target);
        _world.Host.Step();
        target.Transform.Position = new Vector3(8f, 0f, 3f);

        _world.Host.RunUntil(() => shell.State == PoolObjectState.AVAILABLE, 120);

        Assert.Equal(new Vector3(8f, 0f, 0f), shell.Transform.Position);
        Assert.Equal((100, 80, 100), (target.CurrentHp, beside.CurrentHp, outside.CurrentHp));
        var sparks = ParticleBurstEffect.SharedCopyOf(Resources.Load<ParticleSystem>("Effects/HitSparks")!);
        Assert.True(sparks.IsActiveAndEnabled && sparks.ParticleCount > 0, "No sparks are left where the shell landed.");
        Assert.True((sparks.Transform.Position - shell.Transform.Position).Magnitude < 1e-3f);
        var area = Assert.Single(ObjectsPool.Instance!.GetAllInUse(shell.AdaptiveAoeFx!));
        Assert.Equal(new Vector3(4f, 4f, 4f), area.Transform.LocalScale);
        _world.Seconds(0.7f);
        Assert.Empty(ObjectsPool.Instance.GetAllInUse(shell.AdaptiveAoeFx!));
    }

    // Area effects set free at once, more than ever before, make no new run to give them back once runs are reserved.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ReservedRunsGiveEffectsBackWithoutAllocating(bool reserved, bool allocates)
    {
        var template = Resources.Load<DamageAoeProjectile>("Projectiles/DamageArea")!.AdaptiveAoeFx!;
        var pool = ObjectsPool.Instance!;
        pool.Prewarm(template, 4);
        // The first run warms the way through; it comes back before the others start.
        PooledFxReturn.After(pool.GetAvailable(template, false, -1)!, 0.1f);
        _world.Seconds(0.2f);
        if (reserved) PooledFxReturn.Reserve(4);
        var effects = Enumerable.Range(0, 3).Select(_ => pool.GetAvailable(template, false, -1)!).ToArray();

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var fx in effects) PooledFxReturn.After(fx, 0.5f);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        _world.Seconds(0.6f);

        Assert.Equal(allocates, bytes > 0);
        Assert.Empty(pool.GetAllInUse(template));
    }
}
