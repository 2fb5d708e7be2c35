/*
 * Checks that a unit's hit point bar stays hidden until its hit points change, then shows for a
 * while and fades out. The constructor builds one unit whose health and bar displayer share a
 * single update event: health raises it, the displayer hears it and sets the alpha of the canvas
 * group that the tests read.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using QuilloHealth;
using QuilloHealth.Entity;
using QuilloHealth.GameEvents.Health;
using Zabit.Enemies.Feedback;

namespace Game.Tests.Enemies;

public sealed class UnitHpBarDisplayerTests : IDisposable
{
    // A power of two, so the counted seconds add up exactly.
    private const float Frame = 0.25f;
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly HpUpdateEvent _hpUpdateEvent = DataAsset.CreateInstance<HpUpdateEvent>();
    private readonly Health _health;
    private readonly CanvasGroup _group;

    public UnitHpBarDisplayerTests()
    {
        var obj = new SceneObject("unit");
        obj.SetActive(false);
        var entity = obj.AddComponent<Entity>();
        _health = obj.AddComponent<Health>();
        _health.Entity = entity;
        _health.CustomStartHp = 100;
        _health.HpUpdateEvent = _hpUpdateEvent;
        entity.AddEntityBehavior(_health);
        var bar = new SceneObject("bar");
        bar.Transform.SetParent(obj.Transform);
        _group = bar.AddComponent<CanvasGroup>();
        var displayer = obj.AddComponent<UnitHpBarDisplayer>();
        displayer.Entity = entity;
        // Must be the same event instance the health was given; with another one the displayer
        // would hear nothing and the bar would stay hidden.
        displayer.HpUpdateEvent = _hpUpdateEvent;
        displayer.CanvasGroup = _group;
        entity.AddEntityBehavior(displayer);
        obj.SetActive(true);
        _host.Step(Frame);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheBarIsHiddenUntilTheHitPointsChange()
    {
        Assert.Equal(0f, _group.Alpha);

        _health.DecrementHp(10, null, Vector3.Zero);

        Assert.Equal(1f, _group.Alpha);
    }

    [Fact]
    public void ASecondHitShowsTheBarForAnotherFullTimeThenFadesItOut()
    {
        _health.DecrementHp(10, null, Vector3.Zero);
        _host.Step(4, Frame);
        _health.DecrementHp(10, null, Vector3.Zero);

        // These nine frames are 2.25 seconds from the second hit but 3.25 from the first. The last
        // check finds the bar gone 3.25 seconds after a hit, so had the second hit not restarted
        // the time, the bar would already be hidden here.
        _host.Step(9, Frame);
        Assert.Equal(1f, _group.Alpha);
        _host.Step(2, Frame);
        Assert.InRange(_group.Alpha, 0.4f, 0.5f);
        _host.Step(2, Frame);

        Assert.Equal(0f, _group.Alpha);
    }

    [Fact]
    public void HealingShowsTheBarLikeDamage()
    {
        _health.DecrementHp(10, null, Vector3.Zero);
        // Five seconds, enough for the damage's own showing to end, so the alpha of 1 below comes
        // from the heal.
        _host.Step(20, Frame);
        Assert.Equal(0f, _group.Alpha);

        Assert.True(_health.Heal(5));

        Assert.Equal(1f, _group.Alpha);
    }
}
