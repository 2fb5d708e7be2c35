using Engine;
using Engine.Hosting;
using QuilloHealth;
using QuilloHealth.Entity;
using QuilloHealth.GameEvents.Health;
using QuilloTweenedProgressBar;

namespace Kits.Tests.Entities;

public sealed class HpBarTests : IDisposable
{
    private const float Frame = 0.05f;
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly InitEvent _initEvent = DataAsset.CreateInstance<InitEvent>();
    private readonly HpUpdateEvent _hpUpdateEvent = DataAsset.CreateInstance<HpUpdateEvent>();
    private readonly DeathEvent _deathEvent = DataAsset.CreateInstance<DeathEvent>();

    public void Dispose() => _host.Dispose();

    private (Health Health, HpBar Bar) MakeUnit(string name)
    {
        var (entity, health) = EntityFixture.Make<Health>(name, h =>
        {
            h.CustomStartHp = 40;
            h.InitEvent = _initEvent;
            h.HpUpdateEvent = _hpUpdateEvent;
            h.DeathEvent = _deathEvent;
        });
        var bar = EntityFixture.AddBehaviour<HpBar>(entity, b =>
        {
            b.InitEvent = _initEvent;
            b.HpUpdateEvent = _hpUpdateEvent;
            b.DeathEvent = _deathEvent;
            b.ProgressBar = b.SceneObject.AddComponent<TweenedProgressBar>();
            b.ProgressBar.BackgroundSize = new Vector2(100f, 10f);
        });
        return (health, bar);
    }

    [Fact]
    public void InitShowsFullHitPointsAtOnceAndFadesTheBarIn()
    {
        var (health, bar) = MakeUnit("unit");
        Assert.Equal(0f, bar.Opacity);

        _host.Step(Frame);

        Assert.Same(health, bar.Health);
        Assert.Equal("40", bar.HpText);
        Assert.Equal(1f, bar.ProgressBar!.Progress);
        Assert.False(bar.ProgressBar.IsTweening);
        _host.Step(2, Frame);
        Assert.Equal(1f, bar.Opacity);
    }

    [Fact]
    public void DamageAndHealingRefreshWithAnimation()
    {
        var (health, bar) = MakeUnit("unit");
        _host.Step(Frame);

        health.DecrementHp(30, null, Vector3.Zero);
        Assert.Equal("10", bar.HpText);
        Assert.Equal(0.25f, bar.ProgressBar!.Progress);
        Assert.True(bar.ProgressBar.IsTweening);

        health.Heal(10);
        Assert.Equal("20", bar.HpText);
        Assert.Equal(0.5f, bar.ProgressBar.Progress);
    }

    [Fact]
    public void DeathFadesTheBarOutAfterADelay()
    {
        var (health, bar) = MakeUnit("unit");
        _host.Step(4, Frame);

        health.DecrementHp(99, null, Vector3.Zero);
        Assert.Equal("0", bar.HpText);
        Assert.Equal(0f, bar.ProgressBar!.Progress);

        _host.Step(3, Frame);
        Assert.Equal(1f, bar.Opacity);
        _host.Step(6, Frame);
        Assert.Equal(0f, bar.Opacity);
    }

    [Fact]
    public void ReviveDuringTheFadeOutLeavesTheBarShown()
    {
        var (health, bar) = MakeUnit("unit");
        _host.Step(4, Frame);
        health.DecrementHp(99, null, Vector3.Zero);
        _host.Step(Frame);

        health.Init();
        _host.Step(12, Frame);

        Assert.Equal(1f, bar.Opacity);
        Assert.Equal("40", bar.HpText);
    }

    [Fact]
    public void HearsOnlyItsOwnEntityAndNothingOnceDestroyed()
    {
        var (health, bar) = MakeUnit("unit");
        var (otherHealth, _) = MakeUnit("other");
        _host.Step(Frame);

        otherHealth.DecrementHp(5, null, Vector3.Zero);
        Assert.Equal("40", bar.HpText);

        EngineObject.DestroyNow(bar);
        health.DecrementHp(5, null, Vector3.Zero);
        Assert.Equal("40", bar.HpText);
    }
}
