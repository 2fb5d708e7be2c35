/*
 * Tests effects that flash a renderer or a UI graphic in one colour and then fade it to another.
 * The constructor gives two orcs the same material, so a flash that wrote to the shared material
 * would show on both. NewFlash builds a renderer flash, Shown reads the colour a renderer really
 * displays, and AssertColor compares it with a small tolerance. The tests follow the covering copy
 * from its making to its removal, then the flash without a copy, the UI version and the copying of
 * components.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Quillo.RerirAD.Runtime.Effects;
using Quillo.RerirAD.Utils;
using Quillo.VelTweener;

namespace Kits.Tests.Effects;

public sealed class ColourFlashTests : IDisposable
{
    private const float Frame = 0.05f;

    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly Material _shared = new() { Name = "Orc skin", Color = Color.White };
    private readonly MeshRenderer _renderer;
    private readonly MeshRenderer _otherOrc;

    public ColourFlashTests()
    {
        var unit = new SceneObject("Orc");
        var body = new SceneObject("Body");
        body.Transform.SetParent(unit.Transform, false);
        body.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        _renderer = body.AddComponent<MeshRenderer>();
        _renderer.SharedMaterial = _shared;
        _otherOrc = new SceneObject("Other orc").AddComponent<MeshRenderer>();
        _otherOrc.SharedMaterial = _shared;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Rounds to whole frames, because a float division such as 0.45 / 0.05 can land just under 9
    /// and a plain cast would then drop a frame.
    /// </summary>
    private void Seconds(float seconds) => _host.Step((int)MathF.Round(seconds / Frame), Frame);

    private RendererFadeEffect NewFlash(MaterialStrategy strategy = MaterialStrategy.SHARED_MATERIAL, bool copy = true)
    {
        var obj = new SceneObject("Flash");
        // Kept inactive while the fields are set, so that the effect is created with them in
        // place.
        obj.SetActive(false);
        var flash = obj.AddComponent<RendererFadeEffect>();
        flash.Renderer = _renderer;
        flash.MaterialStrategy = strategy;
        flash.CreateACopy = copy;
        obj.SetActive(true);
        return flash;
    }

    /// <summary>
    /// A property block overrides the material, so it is asked first. The fallback reads
    /// SharedMaterial because reading Material would give the renderer an instance of its own and
    /// change what is being tested.
    /// </summary>
    private static Color Shown(MeshRenderer renderer)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        return block.HasProperty(Material.ColorProperty) ? block.GetColor(Material.ColorProperty) : renderer.SharedMaterial!.Color;
    }

    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.r, actual.r, 3);
        Assert.Equal(expected.g, actual.g, 3);
        Assert.Equal(expected.b, actual.b, 3);
        Assert.Equal(expected.a, actual.a, 3);
    }

    [Fact]
    public void AFlashShowsRedOnACoveringCopyFadesItToClearThenRemovesTheCopy()
    {
        var flash = NewFlash();
        flash.Trigger();
        var copy = flash.TargetRenderer!;
        Assert.NotSame(_renderer, copy);
        Assert.Same(_renderer.Transform.Parent, copy.Transform.Parent);
        // The body's scale of 2 is enlarged by 1 %, which puts the copy just outside the surface
        // it covers.
        Assert.Equal(new Vector3(2.02f, 2.02f, 2.02f), copy.Transform.LocalScale);
        AssertColor(Color.Red, Shown(copy));

        // The run takes 1 s: full red for the first 0.5 s, then a fade from (1, 0, 0, 1) to (0, 0,
        // 0, 0). At 0.45 s it is still red, at 0.75 s half faded, and at 1.05 s over.
        Seconds(0.45f);
        AssertColor(Color.Red, Shown(copy));
        Seconds(0.3f);
        AssertColor(new Color(0.5f, 0f, 0f, 0.5f), Shown(copy));

        Seconds(0.3f);
        Assert.False(flash.IsPlaying);
        Assert.True(copy.IsDestroyed);
        Assert.Equal(Color.White, _shared.Color);
        Assert.False(_renderer.HasPropertyBlock);
        Assert.False(_otherOrc.HasPropertyBlock);
    }

    [Theory]
    [InlineData(MaterialStrategy.SHARED_MATERIAL)]
    [InlineData(MaterialStrategy.MATERIAL)]
    [InlineData(MaterialStrategy.PROPERTY_BLOCKS)]
    public void NoStrategyMakesTheFlashWriteTheSharedMaterial(MaterialStrategy strategy)
    {
        var flash = NewFlash(strategy);
        flash.FadeSpecificMat = new Material { Name = "Flash", Color = Color.White };
        flash.Trigger();
        // Stops in the middle of the fade, when the flash colour is neither at its start nor at
        // its end.
        Seconds(0.75f);

        Assert.Equal(Color.White, _shared.Color);
        Assert.Equal(Color.White, flash.FadeSpecificMat.Color);
        Assert.Equal(Color.White, _otherOrc.SharedMaterial!.Color);
    }

    [Fact]
    public void StoppingMidFlashRemovesTheCopyAndTheNextFlashMakesANewOne()
    {
        var flash = NewFlash();
        flash.Trigger();
        var first = flash.TargetRenderer!;
        Seconds(0.2f);
        flash.Stop();
        // A frame is stepped before looking, to let the copy's removal take effect.
        _host.Step();
        Assert.True(first.IsDestroyed);
        Assert.False(flash.IsPlaying);

        // The second trigger comes while the first flash is playing and must replace its copy;
        // otherwise two covering copies would be found.
        flash.Trigger();
        flash.Trigger();
        _host.Step();
        Assert.Single(EngineObject.FindObjectsOfType<MeshRenderer>(), r => r.SceneObject.Name.Contains("Body") && r != _renderer);
    }

    [Fact]
    public void WithoutACopyTheRendererItselfFlashesAndKeepsTheFadeColour()
    {
        var flash = NewFlash(copy: false);
        flash.FadeColor = Color.Blue;
        flash.Trigger();
        Assert.Same(_renderer, flash.TargetRenderer);
        AssertColor(Color.Red, Shown(_renderer));

        // Past the end of the 1 s run. With no copy to remove, the last fade colour stays on the
        // renderer, yet not in the shared material.
        Seconds(1.1f);
        AssertColor(Color.Blue, Shown(_renderer));
        Assert.Equal(Color.White, _shared.Color);
    }

    [Fact]
    public void AUiFlashEndsExactlyOnTheFadeColour()
    {
        var image = new SceneObject("Icon").AddComponent<Image>();
        var obj = new SceneObject("Flash");
        obj.SetActive(false);
        var flash = obj.AddComponent<UIFadeEffect>();
        flash.Graphic = image;
        flash.Duration = 0.4f;
        // A quarter of 0.4 s gives 0.1 s of full red and 0.3 s of fading. At 0.25 s the fade is
        // halfway, and at 0.45 s it has ended, exactly on the fade colour with no tolerance
        // needed.
        flash.FullFlashDurationCoef = 0.25f;
        obj.SetActive(true);

        flash.Trigger();
        Assert.Equal(Color.Red, image.Color);
        Seconds(0.25f);
        Assert.InRange(image.Color.r, 0.1f, 0.9f);
        Seconds(0.2f);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), image.Color);
    }

    [Fact]
    public void ACopiedComponentCarriesTheAuthoredValuesAndARendererTheSourcesOwnMaterial()
    {
        var target = new SceneObject("Target");
        var copy = _renderer.CopyComponent(target)!;

        Assert.Same(target, copy.SceneObject);
        Assert.Equal(_renderer.Mesh, copy.Mesh);
        // Reading Material gives the source an instance of its own, and the copy uses that same
        // instance, so a colour set on it reaches both but not the other orc.
        Assert.Same(_renderer.Material, copy.SharedMaterial);
        Assert.NotSame(_shared, copy.SharedMaterial);

        var flash = NewFlash(copy: false);
        var flashCopy = flash.CopyComponent(target)!;
        // The reference is carried over as it is: the copied flash still points at the original
        // renderer, not at one on the target.
        Assert.Same(_renderer, flashCopy.Renderer);
        Assert.False(flashCopy.CreateACopy);
    }
}
