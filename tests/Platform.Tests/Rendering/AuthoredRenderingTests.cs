/*
 * Writes a template document to a temporary folder, loads it through Resources and checks that the
 * authored field values reach the live components of an instantiated copy. Two further tests build
 * objects in code and check what copying does to a renderer's material and to a material's values.
 * Each test has its own host and content folder, both removed in Dispose.
 */
using Engine.Hosting;

namespace Engine.Tests.Rendering;

/// <summary>Rendering components and materials as content documents write them and as copies carry them.</summary>
public sealed class AuthoredRenderingTests : IDisposable
{
    /// <summary>
    /// The GUID keeps test instances apart, so deleting the folder cannot remove another one's
    /// content.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "rendering-content-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public AuthoredRenderingTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Templates"));
        File.WriteAllText(Path.Combine(_root, "Templates", "Lamp.json"), """
            {
              "kind": "template",
              "objects": [{
                "name": "Lamp",
                "components": [
                  { "type": "Engine.MeshRenderer", "fields": {
                      "_mesh": "Capsule",
                      "_model": { "fields": { "_filePath": "Models/lamp.obj" } },
                      "_material": { "fields": { "_color": "#FF0000", "_floats": { "_Glow": 2 }, "_colors": { "_Rim": "#0000FF" } } } } },
                  { "type": "Engine.Camera", "fields": { "_fieldOfView": 40, "_clearColor": "#000000" } },
                  { "type": "Engine.Light", "fields": { "_intensity": 0.5 } }
                ]
              }]
            }
            """);
        // Load paths are relative to this root and omit the extension: "Templates/Lamp" finds
        // Templates/Lamp.json.
        Resources.Root = _root;
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void ATemplateSetsTheRenderingFieldsAndACopyCarriesThem()
    {
        // Capture starts before the load, so warnings from both reading the document and
        // instantiating it fail the test.
        using var log = Log.Capture();
        var template = Resources.Load<SceneObject>("Templates/Lamp")!;

        var lamp = EngineObject.Instantiate(template);

        Assert.DoesNotContain(log.Entries, e => e.Type != LogType.Log);
        var renderer = lamp.GetComponent<MeshRenderer>()!;
        Assert.Equal(PrimitiveMesh.Capsule, renderer.Mesh);
        Assert.Equal("Models/lamp.obj", renderer.Model!.FilePath);
        Assert.Equal(Color.Red, renderer.SharedMaterial!.Color);
        Assert.Equal(2f, renderer.SharedMaterial.GetFloat("_Glow"));
        Assert.Equal(Color.Blue, renderer.SharedMaterial.GetColor("_Rim"));
        // Only the copy's renderer may be listed; the loaded template itself must stay out of
        // drawing.
        Assert.Equal(new[] { renderer }, RenderingState.Current.Renderers);
        var camera = lamp.GetComponent<Camera>()!;
        Assert.Equal((40f, Color.Black), (camera.FieldOfView, camera.ClearColor));
        // The document sets no tag, so this relies on Main falling back to an enabled camera.
        Assert.Same(camera, Camera.Main);
        Assert.Equal(0.5f, lamp.GetComponent<Light>()!.Intensity);
    }

    [Fact]
    public void ACopiedRendererSharesTheMaterialButMakesItsOwnInstance()
    {
        var original = new SceneObject("original", typeof(MeshRenderer)).GetComponent<MeshRenderer>()!;
        original.SharedMaterial = new Material { Color = Color.Red };
        // Reading Material gives the renderer its own instance, which also becomes its
        // SharedMaterial; that is what the copy takes over.
        var instance = original.Material;
        instance.Color = Color.Green;

        var copy = EngineObject.Instantiate(original);

        Assert.Same(instance, copy.SharedMaterial);
        // This read makes the copy's own instance, so the SharedMaterial check has to come first.
        Assert.NotSame(instance, copy.Material);
        Assert.Equal(Color.Green, copy.Material.Color);
        Assert.Same(instance, original.Material);
    }

    [Fact]
    public void ACopiedMaterialCarriesItsCurrentValues()
    {
        var material = new Material { Name = "paint", Color = Color.Red };
        material.SetFloat("_Glow", 3f);
        material.SetVector("_Wind", new Vector4(1, 0, 0, 0));

        var copy = EngineObject.Instantiate(material);
        // Changed after copying, so a copy that still shared storage would read 1 instead of 3.
        material.SetFloat("_Glow", 1f);

        Assert.Equal((Color.Red, 3f, new Vector4(1, 0, 0, 0)), (copy.Color, copy.GetFloat("_Glow"), copy.GetVector("_Wind")));
    }
}
