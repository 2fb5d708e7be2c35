/*
 * Checks how a triggered effect recolours a renderer or a UI graphic over time, by stepping a
 * headless engine in fixed frames and reading the colour shown. Effect builds a component wired to
 * the renderer, a test calls Trigger, and each counted frame then moves the effect on by an eighth
 * of a second. Colours are compared at frames where the expected blend is an exact fraction. xUnit
 * makes a new instance for each test, so host, renderer and material start fresh.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Zabit.Enemies.Feedback;

namespace Game.Tests.Enemies;

public sealed class MatFadeEffectTests : IDisposable
{
    // A power of two, so the counted seconds add up exactly.
    private const float Frame = 0.125f;
    private static readonly Color Flash = new(1f, 1f, 1f, 1f);
    private static readonly Color Body = new(0.2f, 0.4f, 0.6f, 1f);
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly MeshRenderer _renderer;
    private readonly Material _shared = new() { Color = Body };

    public MatFadeEffectTests()
    {
        _renderer = new SceneObject("shape").AddComponent<MeshRenderer>();
        _renderer.SharedMaterial = _shared;
    }

    public void Dispose() => _host.Dispose();

    // One second, the flash held for the given share of it; with no share, both are left at their defaults.
    private MatFadeEffect Effect(float? holdShare)
    {
        var obj = new SceneObject("flash");
        // Inactive while the fields are filled in, so the component first becomes active fully
        // wired.
        obj.SetActive(false);
        var effect = obj.AddComponent<MatFadeEffect>();
        effect.Renderer = _renderer;
        effect.FlashColor = Flash;
        effect.FadeColor = Body;
        if (holdShare is float share)
        {
            effect.Duration = 1f;
            effect.FullFlashDurationCoef = share;
        }
        obj.SetActive(true);
        return effect;
    }

    private Color Shown => _renderer.Material.Color;

    [Fact]
    public void WithNoHoldTheFadeStartsAtOnceOverTheWholeDuration()
    {
        var effect = Effect(0f);

        effect.Trigger();
        Assert.Equal(Flash, Shown);
        _host.Step(4, Frame);
        Assert.Equal(Color.Lerp(Flash, Body, 0.5f), Shown);
        _host.Step(4, Frame);

        Assert.Equal(Body, Shown);
        Assert.Equal(Body, _shared.Color);
        Assert.False(effect.IsFading);
    }

    [Fact]
    public void TheFlashHoldsForItsShareThenFades()
    {
        var effect = Effect(0.5f);

        effect.Trigger();
        _host.Step(4, Frame);
        Assert.Equal(Flash, Shown);
        _host.Step(2, Frame);
        // Half of the second went to the hold, so the fade has only 0.5 seconds to run in; two
        // frames are 0.25 of that, which is halfway.
        Assert.Equal(Color.Lerp(Flash, Body, 0.5f), Shown);
        _host.Step(2, Frame);

        Assert.Equal(Body, Shown);
    }

    [Fact]
    public void ANewTriggerCutsTheFadeShortAndStartsFromTheFlashAgain()
    {
        var effect = Effect(0f);
        effect.Trigger();
        _host.Step(6, Frame);

        effect.Trigger();
        Assert.Equal(Flash, Shown);
        _host.Step(4, Frame);
        // The blend counts from the second trigger: four frames give 0.5, although 1.25 seconds
        // have passed since the first.
        Assert.Equal(Color.Lerp(Flash, Body, 0.5f), Shown);
        _host.Step(4, Frame);

        Assert.Equal(Body, Shown);
    }

    [Fact]
    public void TheFadeRunsInScaledTime()
    {
        var effect = Effect(0f);
        effect.Trigger();
        Time.TimeScale = 0f;
        // Twenty frames are 2.5 seconds, longer than the whole fade, yet at scale 0 they count for
        // nothing.
        _host.Step(20, Frame);
        Assert.Equal(Flash, Shown);
        Time.TimeScale = 1f;
        _host.Step(8, Frame);

        Assert.Equal(Body, Shown);
    }

    [Fact]
    public void LeftAtItsDefaultsTheFlashHoldsNoShareOfTheDuration()
    {
        var effect = Effect(holdShare: null);

        effect.Trigger();
        _host.Step(4, Frame);

        Assert.Equal(Color.Lerp(Flash, Body, 0.5f), Shown);
    }

    [Fact]
    public void AGraphicFadesOutInTheFlashColourInsteadOfTheMaterial()
    {
        var graphic = new SceneObject("icon").AddComponent<Image>();
        var effect = Effect(0.5f);
        // With a graphic set, FadeColor plays no part: after the same half-second hold, alpha
        // falls from 1 to 0 while red, green and blue stay at the flash.
        effect.UiGraphic = graphic;

        effect.Trigger();
        _host.Step(4, Frame);
        Assert.Equal(Flash, graphic.Color);
        _host.Step(2, Frame);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), graphic.Color);
        _host.Step(2, Frame);

        Assert.Equal(new Color(1f, 1f, 1f, 0f), graphic.Color);
        Assert.Equal(Body, Shown);
        Assert.False(effect.IsFading);
    }
}
