/*
 * Checks scenes whose objects name a template and become posed copies of it. Each test writes a
 * scene into its own temporary root, which is searched after the shipped fixtures that hold
 * Templates/Tower, and loads it through SceneManager. The tests then follow references in both
 * directions: from the scene to the copies by id, and within each copy to its own parts. The
 * Journal is cleared first because the hook order is compared line by line.
 */
using Engine.Hosting;

namespace Engine.Tests.Content;

/// <summary>Scenes that place copies of templates and refer to them.</summary>
public sealed class PlacedTemplateTests : IDisposable
{
    private readonly ContentFiles _files = new();
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, ContentAssemblies = ContentFixtures.Assemblies });

    public PlacedTemplateTests()
    {
        Resources.Root = ContentFixtures.Root;
        Resources.AddRoot(_files.Root);
        Journal.Clear();
    }

    public void Dispose()
    {
        _host.Dispose();
        _files.Dispose();
    }

    [Fact]
    public void EachPlacedCopyIsPosedByTheSceneWhichRefersToItsRootAndItsHooksRunWithTheScenes()
    {
        // The left copy is renamed, while the right one states no name and so keeps the template's
        // "Tower". Both positions replace the template's own (1, 0, 2).
        _files.Write("Scenes/Placed", """
            { "kind": "scene", "objects": [
                { "id": "left", "name": "Left Tower", "template": "Templates/Tower", "position": [5, 0, 0], "rotation": [0, 90, 0] },
                { "name": "Row", "children": [{ "id": "right", "template": "Templates/Tower", "position": [-5, 0, 0], "scale": [2, 2, 2] }] },
                { "name": "Watcher", "components": [{ "type": "Engine.Tests.Content.Holder",
                    "fields": { "_target": { "ref": "left" }, "_peer": { "ref": "right" }, "_anchor": { "ref": "left" } } }] }
            ] }
            """);
        using var log = Log.Capture();

        var scene = SceneManager.LoadScene("Scenes/Placed");

        Assert.Empty(log.Entries);
        var left = SceneObject.Find("Left Tower")!;
        var right = scene.GetRootObjects().Single(o => o.Name == "Row").Transform.GetChild(0).SceneObject;
        var watcher = SceneObject.Find("Watcher")!.GetComponent<Holder>()!;
        Assert.Equal(("Tower", "Tower", "Tower"), (left.Tag, right.Name, right.Tag));
        Assert.Equal(new Vector3(5, 0, 0), left.Transform.Position);
        Assert.Equal(90f, left.Transform.EulerAngles.y, 3);
        // This copy sits under Row, so its stated position is local to that parent.
        Assert.Equal(new Vector3(-5, 0, 0), right.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), right.Transform.LocalScale);
        // The type of the field decides what a ref yields: "left" gives the object here and its
        // Transform for the anchor below, while "right" gives the Holder on the copy's root.
        Assert.Same(left, watcher.Target);
        Assert.Same(right.GetComponent<Holder>(), watcher.Peer);
        Assert.Same(left.Transform, watcher.Anchor);
        // Each copy points inside itself, not into the template or the other copy.
        var leftBarrel = left.Transform.Find("Barrel")!.SceneObject;
        Assert.Same(leftBarrel, left.GetComponent<Holder>()!.Target);
        Assert.Same(leftBarrel.GetComponent<Holder>(), left.GetComponent<Holder>()!.Peer);
        Assert.All(new[] { left, right }, copy => Assert.Same(scene, copy.Scene));
        // Hooks are grouped over the whole scene, not per copy: both markers, with order -500,
        // come before any holder. Within the holders' group the order follows the document, parent
        // before child, and each is enabled right after it is created.
        Assert.Equal(new[]
        {
            "Barrel.marker created value=3", "Barrel.marker created value=3",
            "Left Tower.created hp=42 target=Barrel", "Left Tower.enabled", "Barrel.created hp=10 target=none", "Barrel.enabled",
            "Tower.created hp=42 target=Barrel", "Tower.enabled", "Barrel.created hp=10 target=none", "Barrel.enabled",
            "Watcher.created hp=10 target=Left Tower", "Watcher.enabled",
        }, Journal.Lines);
    }

    [Fact]
    public void APlacedTemplateThatCannotLoadLeavesAnEmptyObjectAndTheRestOfTheSceneLoads()
    {
        _files.Write("Scenes/Placed", """
            { "kind": "scene", "objects": [
                { "id": "spot", "name": "Spot", "template": "Templates/Gone", "position": [1, 0, 0] },
                { "name": "Watcher", "components": [{ "type": "Engine.Tests.Content.Holder", "fields": { "_target": { "ref": "spot" } } }] }
            ] }
            """);
        using var log = Log.Capture();

        // A missing template is logged and the load goes on, unlike a missing required field, for
        // which LoadScene throws.
        SceneManager.LoadScene("Scenes/Placed");

        Assert.Contains(log.Entries, e => e.Type == LogType.Error && e.Message.Contains("Placed.json: object 'Spot'.template: dangling reference: no resource 'Templates/Gone'", StringComparison.Ordinal));
        var spot = SceneObject.Find("Spot")!;
        // The object keeps the pose and name from the scene and has a single component, so it
        // carries no behaviours.
        Assert.Equal((new Vector3(1, 0, 0), 1), (spot.Transform.Position, spot.Components.Count));
        // The id still resolves, so references to the failed copy reach the empty object instead
        // of becoming null.
        Assert.Same(spot, SceneObject.Find("Watcher")!.GetComponent<Holder>()!.Target);
    }
}
