/*
 * Checks that an HpBar follows the Health of its own entity through three event assets, for init,
 * hit point updates and death. MakeUnit wires a 40 point Health and a bar to the same assets;
 * MakeDrawnUnit adds a canvas, two fills and a label so that widths and text can be read too. The
 * tests then change hit points and step the headless host, mostly in 0.05 s frames, to let fades
 * and tweens advance. Values that should change at once are asserted before the next step,
 * animated ones after it.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using QuilloHealth;
using QuilloHealth.Entity;
using QuilloHealth.GameEvents.Health;
using QuilloTweenedProgressBar;

namespace Kits.Tests.Entities;

public sealed class HpBarTests : IDisposable
{
    private const float Frame = 0.05f;
    /// <summary>
    /// xUnit builds a new instance for each test, so every test has its own host and event assets.
    /// Field initialisers run in textual order, which puts the host before the assets.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly InitEvent _initEvent = DataAsset.CreateInstance<InitEvent>();
    private readonly HpUpdateEvent _hpUpdateEvent = DataAsset.CreateInstance<HpUpdateEvent>();
    private readonly DeathEvent _deathEvent = DataAsset.CreateInstance<DeathEvent>();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Starting from 40 keeps the fractions exact: 10 left is 0.25 and 20 left is 0.5, so progress
    /// can be compared without a tolerance.
    /// </summary>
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
            // This progress bar gets no fills, so tests that use only MakeUnit read Progress,
            // HpText and Opacity rather than drawn sizes.
            b.ProgressBar = b.SceneObject.AddComponent<TweenedProgressBar>();
            b.ProgressBar.BackgroundSize = new Vector2(100f, 10f);
        });
        return (health, bar);
    }

    /// <summary>A bar drawn the way the enemy templates draw it: a group over a background with two fills and a label.</summary>
    private (Health Health, HpBar Bar, Image Instant, Image Tweened) MakeDrawnUnit()
    {
        var (health, bar) = MakeUnit("drawn");
        var canvas = UIObjects.Create<Canvas>("canvas", bar.Transform);
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        bar.CanvasGroup = canvas.SceneObject.AddComponent<CanvasGroup>();
        var background = UIObjects.Create<Image>("background", canvas.Transform).RectTransform;
        var tweened = UIObjects.Create<Image>("tweened", background);
        var instant = UIObjects.Create<Image>("instant", background);
        var progressBar = background.SceneObject.AddComponent<TweenedProgressBar>();
        progressBar.Background = background;
        progressBar.TweenedProgress = tweened;
        progressBar.InstantProgress = instant;
        progressBar.BackgroundSize = new Vector2(100f, 10f);
        // Replaces the progress bar that MakeUnit assigned; from here on the HpBar drives the one
        // that has fills.
        bar.ProgressBar = progressBar;
        bar.HpTextLabel = UIObjects.Create<Label>("hp", canvas.Transform);
        // Called by hand once the canvas group, fills and label are in place, so that the init
        // event finds them all.
        health.Init();
        return (health, bar, instant, tweened);
    }

    [Fact]
    public void TheDrawnPiecesFollowInitDamageAndDeath()
    {
        var (health, bar, instant, tweened) = MakeDrawnUnit();
        // Init alone leaves the group transparent; three frames, 0.15 s, are enough for the fade
        // in.
        Assert.Equal(0f, bar.CanvasGroup!.Alpha);
        _host.Step(3, Frame);
        Assert.Equal(1f, bar.CanvasGroup.Alpha);
        Assert.Equal("40", bar.HpTextLabel!.Text);
        Assert.Equal(100f, tweened.RectTransform.Rect.width, 3);
        Assert.Equal(0f, instant.RectTransform.Rect.width, 3);

        health.DecrementHp(30, null, Vector3.Zero);

        Assert.Equal("10", bar.HpTextLabel.Text);
        // 10 of 40 points is 0.25, and 0.25 of the 100 wide background is 25.
        Assert.Equal(25f, tweened.RectTransform.Rect.width, 3);
        Assert.Equal(100f, instant.RectTransform.Rect.width, 3); // the old value, shrinking after the delay
        // Waits for the tween to report its end, so the check does not depend on the exact
        // duration.
        _host.RunUntil(() => !bar.ProgressBar!.IsTweening, 40, Frame);
        Assert.Equal(25f, instant.RectTransform.Rect.width, 3);
        Assert.Equal(new Vector2(0f, 0.5f), instant.RectTransform.AnchorMin);

        // Takes the last 10 points, which triggers the death; 10 frames, 0.5 s, cover both the
        // delay and the fade out.
        health.DecrementHp(10, null, Vector3.Zero);
        _host.Step(10, Frame);
        Assert.Equal("0", bar.HpTextLabel.Text);
        Assert.Equal(0f, bar.CanvasGroup.Alpha);
    }

    [Fact]
    public void TheLabelBumpsOnAChangeAndSettlesBackAtItsScale()
    {
        var (health, bar, _, _) = MakeDrawnUnit();
        _host.Step(3, Frame);
        var label = bar.HpTextLabel!.Transform;

        health.DecrementHp(5, null, Vector3.Zero);
        var peak = 1f;
        // Samples every 0.01 s, since a 0.05 s frame could step over the top of the bump. After 12
        // samples, 0.12 s, the label must be back at scale one.
        for (var i = 0; i < 12; i++)
        {
            _host.Step(0.01f);
            peak = MathF.Max(peak, label.LocalScale.x);
        }

        // A sample may fall a little short of the top, hence the lower bound of 1.1; the 1e-4
        // allows for float rounding at 1.2.
        Assert.True(peak > 1.1f && peak <= 1.2f + 1e-4f, $"peak {peak}");
        Assert.Equal(Vector3.One, label.LocalScale);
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

        // No frame passes between damage and healing, so the heal arrives while the tween of the
        // drop is still running and has to replace its target.
        health.Heal(10);
        Assert.Equal("20", bar.HpText);
        Assert.Equal(0.5f, bar.ProgressBar.Progress);
    }

    [Fact]
    public void DeathFadesTheBarOutAfterADelay()
    {
        var (health, bar) = MakeUnit("unit");
        _host.Step(4, Frame);

        // 99 is more than the 40 points left; the result stops at 0 instead of going to -59.
        health.DecrementHp(99, null, Vector3.Zero);
        Assert.Equal("0", bar.HpText);
        Assert.Equal(0f, bar.ProgressBar!.Progress);

        // After 3 frames, 0.15 s, the bar is still opaque; after 9 frames, 0.45 s, it is gone.
        // Delay and fade must fit between these two points.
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
        // 12 frames are more than the 9 that hide a dead bar, so a fade out that survived the
        // revive would show up here.
        _host.Step(12, Frame);

        Assert.Equal(1f, bar.Opacity);
        Assert.Equal("40", bar.HpText);
    }

    [Fact]
    public void HearsOnlyItsOwnEntityAndNothingOnceDestroyed()
    {
        var (health, bar) = MakeUnit("unit");
        // Both units share the same event assets, so only the sender can tell their events apart.
        var (otherHealth, _) = MakeUnit("other");
        _host.Step(Frame);

        otherHealth.DecrementHp(5, null, Vector3.Zero);
        Assert.Equal("40", bar.HpText);

        EngineObject.DestroyNow(bar);
        // A bar that still listened would now show 35.
        health.DecrementHp(5, null, Vector3.Zero);
        Assert.Equal("40", bar.HpText);
    }
}
