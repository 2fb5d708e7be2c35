/*
 * Checks how renderers share, copy and override materials, how named properties are stored and
 * read, and which renderers are listed for drawing. SharedMaterial hands out the assigned object,
 * while Material gives the renderer an instance of its own; a property block lies over either
 * without changing the material. DrawnColor is the result after these layers, so the tests read it
 * to see what a renderer would show.
 */
using Engine.Hosting;

namespace Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ASharedMaterialChangesEveryRendererAndAnInstanceOnlyItsOwn()
    {
        var shared = new Material { Name = "paint", Color = Red };
        var a = Renderer("a", shared);
        var b = Renderer("b", shared);

        // Both renderers hold the same object, so a change made through the variable is visible
        // through b.
        shared.SetFloat("_Glow", 2f);
        Assert.Equal(2f, b.SharedMaterial!.GetFloat("_Glow"));

        // The first read copies the shared material, values included, and puts the copy in a's
        // shared slot too. Later reads return that same copy.
        var own = a.Material;
        own.Color = Green;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal("paint (Instance)", own.Name);
        Assert.Equal(2f, own.GetFloat("_Glow"));
        Assert.Equal(Red, shared.Color);
        Assert.Equal(Red, b.DrawnColor);
        Assert.Equal(Green, a.DrawnColor);

        // Assigning SharedMaterial ends a's hold on its instance, so the next read of Material
        // must make a new one.
        a.SharedMaterial = shared;
        Assert.NotSame(own, a.Material);
    }

    [Fact]
    public void AMaterialAssignedAsTheRenderersOwnIsNotCopiedAgain()
    {
        var renderer = Renderer("r", null);
        // With no material assigned, reading Material still yields one, coloured white.
        Assert.Equal(Color.White, renderer.Material.Color);

        var mine = new Material { Color = Green };
        // A material set through this property counts as the renderer's own, so reading it back
        // makes no copy.
        renderer.Material = mine;

        Assert.Same(mine, renderer.Material);
    }

    [Fact]
    public void APropertyBlockOverridesTheMaterialForOneRendererOnly()
    {
        var shared = new Material { Color = Red };
        var a = Renderer("a", shared);
        var b = Renderer("b", shared);
        var block = new MaterialPropertyBlock();
        block.SetColor(Material.ColorProperty, Green);
        block.SetFloat("_Blink", 0.5f);

        a.SetPropertyBlock(block);
        // The renderer took the block's values when it was set; this later change must not reach
        // it, and the caller may reuse the block.
        block.SetColor(Material.ColorProperty, Color.Blue);

        Assert.Equal(Green, a.DrawnColor);
        Assert.Equal(Red, b.DrawnColor);
        Assert.Equal(Red, shared.Color);
        var readBack = new MaterialPropertyBlock();
        // A leftover value shows that GetPropertyBlock replaces the contents of the target instead
        // of merging into them.
        readBack.SetFloat("_Stale", 1f);
        a.GetPropertyBlock(readBack);
        Assert.Equal(Green, readBack.GetColor(Material.ColorProperty));
        Assert.Equal(0.5f, readBack.GetFloat("_Blink"));
        Assert.False(readBack.HasProperty("_Stale"));

        a.SetPropertyBlock(null);
        Assert.False(a.HasPropertyBlock);
        Assert.Equal(Red, a.DrawnColor);
    }

    [Fact]
    public void NamedPropertiesKeepTheirKindAndMissingOnesReadAsZero()
    {
        var texture = new Texture("Textures/grass.png");
        var material = new Material();
        // Ids and names address the same property: set here by id, read below by name.
        var tint = Material.PropertyToId("_Tint");
        material.SetColor(tint, new Color(0.1f, 0.2f, 0.3f, 0.4f));
        material.SetVector("_Wind", new Vector4(1, 2, 3, 4));
        material.SetTexture("_Detail", texture);
        material.MainTexture = texture;

        // Colours and vectors read as each other component by component, and values above 1 are
        // not clamped.
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), material.GetVector("_Tint"));
        Assert.Equal(new Color(1, 2, 3, 4), material.GetColor("_Wind"));
        Assert.Same(texture, material.GetTexture("_Detail"));
        Assert.Same(texture, material.GetTexture(Material.MainTextureProperty));
        // The property exists but holds a colour, so reading it as a float gives 0 instead of its
        // first component.
        Assert.Equal(0f, material.GetFloat("_Tint"));
        Assert.Equal(0f, material.GetFloat("_Missing"));
        Assert.False(material.HasProperty("_Missing"));
        // Never set in this test: a new material has its colour property from the start.
        Assert.True(material.HasProperty(Material.ColorProperty));
        Assert.True(tint > 0);
        Assert.Equal(tint, Material.PropertyToId("_Tint"));
    }

    [Fact]
    public void ACopiedMaterialIsIndependentOfItsSource()
    {
        var source = new Material { Name = "stone", Color = Red };
        source.SetFloat("_Rough", 0.7f);

        var copy = new Material(source);
        // Each side is changed after the copy, so sharing in either direction would show.
        copy.SetFloat("_Rough", 0.1f);
        source.Color = Green;

        Assert.Equal("stone", copy.Name);
        Assert.Equal(Red, copy.Color);
        Assert.Equal(0.7f, source.GetFloat("_Rough"));
        Assert.Equal(0.1f, copy.GetFloat("_Rough"));
    }

    [Fact]
    public void OnlyLiveEnabledRenderersAreListedForDrawing()
    {
        var shown = Renderer("shown", null);
        var disabled = Renderer("disabled", null);
        var hidden = Renderer("hidden", null);
        var destroyed = Renderer("destroyed", null);
        var waiting = new SceneObject("waiting");
        // Deactivated before the component is added, so this renderer has never been live when the
        // list is first read.
        waiting.SetActive(false);
        var late = waiting.AddComponent<MeshRenderer>();

        disabled.Enabled = false;
        hidden.SceneObject.SetActive(false);
        EngineObject.Destroy(destroyed.SceneObject);
        // Destroy, unlike DestroyNow, is given a step to take effect before the list is read.
        _host.Step();

        Assert.Equal(new[] { shown }, RenderingState.Current.Renderers);

        disabled.Enabled = true;
        waiting.SetActive(true);
        // The comparison is ordered: the renderer that stayed listed comes first, then the two in
        // the order they were switched on.
        Assert.Equal(new[] { shown, disabled, late }, RenderingState.Current.Renderers);
    }

    private static MeshRenderer Renderer(string name, Material? material)
    {
        var renderer = new SceneObject(name, typeof(MeshRenderer)).GetComponent<MeshRenderer>()!;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
