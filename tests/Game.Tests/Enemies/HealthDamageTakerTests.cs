/*
 * Checks which effects a unit plays when it is hurt and when it dies. The constructor puts a
 * Health and a HealthDamageTaker on one entity and gives both the same three event assets, which
 * is how a change in hit points reaches the effects. Two recording effects count their triggers
 * and stops, so the tests need only deal damage and read the counters.
 */
using Engine;
using Engine.Hosting;
using Quillo.RerirAD.Runtime.Effects;
using QuilloHealth;
using QuilloHealth.Entity;
using QuilloHealth.GameEvents.Health;
using Zabit.Enemies.Feedback;

namespace Game.Tests.Enemies;

public sealed class HealthDamageTakerTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly Health _health;
    private readonly RecordingEffect _hit;
    private readonly RecordingEffect _death;

    public HealthDamageTakerTests()
    {
        // Created once and handed to both components; with separate instances the taker would
        // never hear the health.
        var initEvent = DataAsset.CreateInstance<InitEvent>();
        var hpUpdateEvent = DataAsset.CreateInstance<HpUpdateEvent>();
        var deathEvent = DataAsset.CreateInstance<DeathEvent>();
        var obj = new SceneObject("unit");
        obj.SetActive(false);
        var entity = obj.AddComponent<Entity>();
        _hit = obj.AddComponent<RecordingEffect>();
        _death = obj.AddComponent<RecordingEffect>();
        var taker = obj.AddComponent<HealthDamageTaker>();
        taker.Entity = entity;
        taker.HitEffects = new EffectsList { effects = [_hit] };
        taker.DeathEffects = new EffectsList { effects = [_death] };
        taker.InitEvent = initEvent;
        taker.HpUpdateEvent = hpUpdateEvent;
        taker.DeathEvent = deathEvent;
        _health = obj.AddComponent<Health>();
        _health.Entity = entity;
        // Twenty points survive the two hits of 5 in the first test, while 5 and then 50 kill in
        // the second.
        _health.CustomStartHp = 20;
        _health.InitEvent = initEvent;
        _health.HpUpdateEvent = hpUpdateEvent;
        _health.DeathEvent = deathEvent;
        entity.AddEntityBehavior(_health);
        entity.AddEntityBehavior(taker);
        obj.SetActive(true);
        // One frame lets the entity start up before a test deals damage.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EachHitPlaysTheHitEffects()
    {
        _health.DecrementHp(5, null, Vector3.Zero);
        _health.DecrementHp(5, null, Vector3.Zero);

        Assert.Equal(2, _hit.Triggers);
        Assert.Equal(0, _death.Triggers);
    }

    [Fact]
    public void ALethalHitStopsTheHitEffectsAndPlaysTheDeathEffects()
    {
        _health.DecrementHp(5, null, Vector3.Zero);
        // Earlier steps may already have stopped the effect, so only the increase caused by the
        // lethal hit is checked.
        var stopsBefore = _hit.Stops;

        _health.DecrementHp(50, null, Vector3.Zero);

        // Still one, from the first blow: the lethal hit plays the death effects in place of the
        // hit effects.
        Assert.Equal(1, _hit.Triggers);
        Assert.Equal(stopsBefore + 1, _hit.Stops);
        Assert.Equal(1, _death.Triggers);
    }
}
