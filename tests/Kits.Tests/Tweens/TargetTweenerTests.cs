/*
 * Runs each tweener against a real component on a scene object and compares the component before,
 * during or after the tween. A test sets the starting state, fills only the data fields it wants
 * animated, calls Play and steps the host; Sample applies a point of the tween without either.
 * Fields left unassigned must keep what the component had. The later tests cover
 * MaterialColorSetter, through which a material strategy decides where a renderer's colour is read
 * and written.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Quillo.VelTweener;

namespace Kits.Tests.Tweens;

/// <summary>The tweeners of UI rects, canvas groups, graphics and renderer colours.</summary>
public sealed class TargetTweenerTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ACanvasGroupSwitchFlipsMidwayAndTheRestIsLeftAlone()
    {
        var group = new SceneObject("Panel").AddComponent<CanvasGroup>();
        group.Alpha = 0.3f;
        group.BlocksRaycasts = false;
        var data = new CanvasGroupTweenData();
        data.blocksRaycasts.Value = true;
        var tweener = new CanvasGroupTweener(group, data);
        tweener.Play();

        // The default duration is 1 s, so this reaches 0.4 and the next steps 0.6, one on each
        // side of the switch's threshold.
        _host.Step(4, 0.1f);
        Assert.False(group.BlocksRaycasts);
        _host.Step(2, 0.1f);
        Assert.True(group.BlocksRaycasts);
        // These four properties share one data record, but only blocksRaycasts was given a value,
        // so the others keep their earlier state.
        Assert.Equal(0.3f, group.Alpha);
        Assert.True(group.Interactable);
        Assert.False(group.IgnoreParentGroups);
    }

    [Fact]
    public void ARectTweenOfTheWidthKeepsTheCapturedHeight()
    {
        var rect = new SceneObject("Rect").AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(100f, 50f);
        rect.AnchoredPosition = new Vector2(7f, 8f);
        var data = new RectTransformTweenData();
        // SizeDelta is written as a whole vector, so the height has to come from the state
        // captured at the start. Halfway from 100 to 300 the width is 200.
        data.width.Value = 300f;
        var tweener = new RectTransformTweener(rect, data);
        tweener.Play();
        _host.Step(5, 0.1f);

        Assert.Equal(new Vector2(200f, 50f), rect.SizeDelta);
        Assert.Equal(new Vector2(7f, 8f), rect.AnchoredPosition);
    }

    [Fact]
    public void AGraphicColourTweenBlendsFromItsCurrentColour()
    {
        var image = new SceneObject("Image").AddComponent<Image>();
        image.Color = Color.White;
        var data = new GraphicUIColorTweenerData();
        // The target has alpha 0 as well, so all four channels travel and both red and alpha stand
        // at 0.5 midway.
        data.targetColor.Value = new Color(0f, 0f, 0f, 0f);
        var tweener = new GraphicUIColorTweener(image, data);
        tweener.Play();
        _host.Step(5, 0.1f);

        Assert.Equal(0.5f, image.Color.r, 4);
        Assert.Equal(0.5f, image.Color.a, 4);
    }

    /// <summary>
    /// Both renderers start on one material. Changing the shared material recolours both; the other
    /// two strategies leave the shared material and the second renderer white.
    /// </summary>
    [Theory]
    [InlineData(MaterialStrategy.SHARED_MATERIAL, true, true)]
    [InlineData(MaterialStrategy.MATERIAL, false, false)]
    [InlineData(MaterialStrategy.PROPERTY_BLOCKS, false, false)]
    public void TheStrategyDecidesWhichRenderersAColourTweenChanges(MaterialStrategy strategy, bool sharedChanges, bool otherChanges)
    {
        var shared = new Material { Color = Color.White };
        var renderer = new SceneObject("A").AddComponent<MeshRenderer>();
        var other = new SceneObject("B").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        other.SharedMaterial = shared;
        var tweener = new RendererColorTweener(renderer, RendererColorTweenerData.Create(Color.Red, Material.ColorProperty, 0.5f, strategy));
        tweener.Play();
        // Six frames of 0.1 s go past the 0.5 s duration, so the final colour has been written.
        _host.Step(6, 0.1f);

        // The colour is read back through the same strategy, since only that looks in the place
        // the tween wrote to.
        var setter = new MaterialColorSetter(strategy, Material.PropertyToId(Material.ColorProperty), renderer);
        Assert.Equal(Color.Red, setter.Color);
        Assert.Equal(sharedChanges ? Color.Red : Color.White, shared.Color);
        Assert.Equal(otherChanges ? Color.Red : Color.White, other.SharedMaterial!.Color);
        Assert.False(other.HasPropertyBlock);
    }

    [Fact]
    public void AnUnknownStrategyReadsBlackAndWritesNothing()
    {
        var renderer = new SceneObject("A").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material { Color = Color.White };
        var setter = new MaterialColorSetter((MaterialStrategy)7, Material.PropertyToId(Material.ColorProperty), renderer);
        // The write comes before the read, so a black result also shows that red was not stored.
        setter.Color = Color.Red;

        Assert.Equal(Color.Black, setter.Color);
        Assert.Equal(Color.White, renderer.SharedMaterial.Color);
        Assert.False(renderer.HasPropertyBlock);
    }

    [Fact]
    public void AnAuthoredRecordWithoutAPropertyIdTweensItsNamedProperty()
    {
        var renderer = new SceneObject("A").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material();
        // Without Create the property id stays at -1, and the tweener has to look the property up
        // by name.
        var data = new RendererColorTweenerData { shaderPropertyName = "_Tint", materialStrategy = MaterialStrategy.SHARED_MATERIAL };
        data.targetColor.Value = Color.Blue;
        // Sampling at 1 applies the end state at once, with no Play and no frames.
        new RendererColorTweener(renderer, data).Sample(1f);

        Assert.Equal(Color.Blue, renderer.SharedMaterial.GetColor("_Tint"));
        // The looked-up id is not written back into the record.
        Assert.Equal(-1, data.shaderPropertyId);
    }
}
