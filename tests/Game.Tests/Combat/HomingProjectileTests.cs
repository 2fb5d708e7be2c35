/*
 * Follows one homing shot whose target stays alive, is killed or is destroyed mid-flight. The
 * constructor builds a projectile template with a recording hit effect, and the test takes a copy
 * from the pool, changes the target's fate part-way and waits for the copy to return to the pool.
 */
using Engine;
using Game.Tests.Enemies;
using Quillo.RerirAD.Pool;
using Quillo.RerirAD.Runtime.Effects;
using QuilloHealth;
using Zabit.Projectiles;

namespace Game.Tests.Combat;

public sealed class HomingProjectileTests : IDisposable
{
    private readonly CombatWorld _world = new();
    private readonly HomingProjectileData _data = DataAsset.CreateInstance<HomingProjectileData>();

    public HomingProjectileTests()
    {
        var template = new SceneObject("Homing");
        template.SetActive(false);
        var projectile = template.AddComponent<HomingProjectile>();
        projectile.HitEffects = new EffectsList { effects = [template.AddComponent<RecordingEffect>()] };
        _data.projectileTemplate = projectile;
        _data.speed = 10f;
    }

    /// <summary>
    /// What happens to the target while the shot is in the air.
    /// </summary>
    public enum Target
    {
        Alive,
        Killed,
        Destroyed,
    }

    public void Dispose() => _world.Dispose();

    // Gone in flight: the shot finishes where it last saw the target, plays its hit effects and hurts nobody, not even
    // a bystander standing there or a target destroyed with hit points left.
    [Theory]
    [InlineData(Target.Alive, 90)]
    [InlineData(Target.Killed, 0)]
    [InlineData(Target.Destroyed, 100)]
    public void AShotHurtsOnlyATargetStillThereWhenItArrives(Target fate, int targetHpAfter)
    {
        var target = _world.Fighter(new Vector3(10f, 0f, 0f));
        var projectile = (HomingProjectile)ObjectsPool.Instance!.GetAvailable(_data.projectileTemplate!, true, -1)!;
        projectile.Init(new Vector3(0f, 2f, 0f), target, new Vector3(0f, 2f, 0f), 10, _data);
        // At speed 10 the shot has covered about 4 of some 10.2 units, so it is still in flight
        // when the target's fate is decided.
        _world.Seconds(0.4f);
        // Saved before the target may be destroyed, since both the bystander and the final
        // position check need it.
        var lastSeen = target.Transform.Position;
        var bystander = _world.Fighter(lastSeen);
        if (fate == Target.Killed) target.DecrementHp(100, null, Vector3.Zero);
        if (fate == Target.Destroyed) EngineObject.Destroy(target.SceneObject);

        _world.Host.RunUntil(() => projectile.State == PoolObjectState.AVAILABLE, 120);

        // Alive loses the shot's 10 and ends at 90. Killed is at 0 from the 100 dealt above, and
        // Destroyed keeps its 100 because the shot adds nothing.
        Assert.Equal(targetHpAfter, target.CurrentHp);
        Assert.Equal(bystander.StartHp, bystander.CurrentHp);
        // Exactly one trigger in all three cases, so the effect plays even when nobody is hurt.
        Assert.Equal(1, ((RecordingEffect)projectile.HitEffects!.effects[0]!).Triggers);
        Assert.True((projectile.Transform.Position - lastSeen).Magnitude < 1e-3f, $"It finished at {projectile.Transform.Position}, not at {lastSeen}.");
    }
}
