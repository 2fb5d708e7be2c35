/*
 * Checks how a document that names a parent with "inherits" is combined with it. Each test writes
 * small documents through Files, loads them through Resources and compares the resulting objects
 * with what parent and child state. The parent is either written by the test too or is a shipped
 * fixture such as Templates/Tower. The merge tests also load the parent to show that the child's
 * changes did not reach it, and they allow only plain log entries. The cycle test expects errors
 * instead, from both the content check and the load.
 */
namespace Engine.Tests.Content;

/// <summary>Templates and data assets that inherit another and state only what differs.</summary>
public sealed class InheritanceTests : FixtureContentTest
{
    [Fact]
    public void AnAssetChainMergesFieldObjectsKeyByKeyAndReplacesEverythingElse()
    {
        Files.WriteTuning("Chain/Base", """
            { "count": 1, "speed": 2, "label": "base", "levels": [1, 2, 3], "reward": { "amount": 7, "kind": "gem" },
              "costs": { "wood": 3, "stone": 5 }, "next": { "asset": "Tuning/Second" }, "inline": { "fields": { "count": 99, "label": "in" } } }
            """);
        // The reward here states only amount, so "gem" survives from Base, while the list [9]
        // replaces [1, 2, 3] whole. The costs gain gold beside the inherited wood and stone.
        Files.Write("Chain/Middle", """{ "inherits": "Chain/Base", "fields": { "speed": 3, "levels": [9], "reward": { "amount": 8 }, "costs": { "gold": 1 } } }""");
        // An explicit null clears the inherited reference; leaving next out would keep
        // Tuning/Second, as Middle does. The inline asset merges through its own fields object: 5
        // replaces 99 and the label "in" stays.
        Files.Write("Chain/Leaf", """{ "inherits": "Chain/Middle", "fields": { "label": "leaf", "inline": { "fields": { "count": 5 } }, "next": null } }""");
        using var log = Log.Capture();

        var leaf = Resources.Load<TuningAsset>("Chain/Leaf")!;
        var middle = Resources.Load<TuningAsset>("Chain/Middle")!;

        Assert.Equal((1, 3f, "leaf"), (leaf.count, leaf.speed, leaf.label));
        Assert.Equal(new[] { 9 }, leaf.levels);
        Assert.Equal((8, "gem"), (leaf.reward.amount, leaf.reward.kind));
        Assert.Equal(new Dictionary<string, int> { ["wood"] = 3, ["stone"] = 5, ["gold"] = 1 }, leaf.costs);
        Assert.Equal((5, "in"), (leaf.inline!.count, leaf.inline.label));
        Assert.Null(leaf.next);
        Assert.Equal(("base", 3f), (middle.label, middle.speed));
        Assert.Same(Resources.Load<TuningAsset>("Tuning/Second"), middle.next);
        Assert.DoesNotContain(log.Entries, e => e.Type != LogType.Log);
    }

    [Fact]
    public void ATemplateChangesAddsAndRemovesInheritedObjectsAndComponentsByIdAndKeepsTheRest()
    {
        // Entries whose id matches an inherited one change or remove it; the Marker without an id
        // and the new id "flag" are added. The inherited _peer refers to barrelHolder, which is
        // removed here, so it is set to null.
        Files.Write("Towers/Big", """
            { "kind": "template", "inherits": "Templates/Tower", "objects": [{
                "name": "BigTower", "position": [5, 0, 5],
                "components": [
                  { "id": "towerHolder", "fields": { "hp": 99, "_peer": null } },
                  { "type": "Engine.Tests.Content.Marker", "fields": { "value": 8 } }],
                "children": [
                  { "id": "barrel", "scale": [2, 2, 2], "components": [{ "id": "barrelHolder", "remove": true }] },
                  { "id": "flag", "name": "Flag" }] }] }
            """);
        using var log = Log.Capture();

        var tower = Resources.Load<SceneObject>("Towers/Big")!;

        Assert.Equal(("BigTower", "Tower", 3), (tower.Name, tower.Tag, tower.Layer));
        Assert.Equal(new Vector3(5, 0, 5), tower.Transform.LocalPosition);
        var holder = tower.GetComponent<Holder>()!;
        Assert.Equal(99, holder.hp);
        Assert.Null(holder.Peer);
        Assert.Equal("Barrel", holder.Target!.Name); // a reference the child did not touch still meets the inherited object
        Assert.Same(Resources.Load<TuningAsset>("Tuning/Basic"), holder.tuning);
        Assert.Equal(8, tower.GetComponent<Marker>()!.value);
        Assert.Equal(new[] { "Barrel", "Flag" }, tower.Transform.Children.Select(c => c.SceneObject.Name));
        var barrel = holder.Target.Transform;
        // The document states only the barrel's scale, so the position (0, 1, 0) must come from
        // the parent.
        Assert.Equal((new Vector3(0, 1, 0), new Vector3(2, 2, 2)), (barrel.LocalPosition, barrel.LocalScale));
        Assert.Null(barrel.SceneObject.GetComponent<Holder>());
        Assert.Equal(3, barrel.SceneObject.GetComponent<Marker>()!.value);
        // The parent keeps its own 42, so the child's 99 was not written into the shared template.
        Assert.Equal(42, Resources.Load<Holder>("Templates/Tower")!.hp);
        Assert.DoesNotContain(log.Entries, e => e.Type != LogType.Log);
    }

    [Fact]
    public void ACycleIsRefusedInEachOfItsFilesAndTheDocumentDoesNotLoad()
    {
        Files.Write("Cycle/A", """{ "inherits": "Cycle/B", "fields": { "count": 1 } }""");
        Files.Write("Cycle/B", """{ "inherits": "Cycle/A", "fields": { "count": 2 } }""");

        // The comparison below is of the full list, so the shipped documents must add no problems
        // and each file of the cycle must give exactly one, A before B.
        var problems = ContentCheck.CheckAll(ContentFixtures.Assemblies, ContentFixtures.Root, Files.Root);
        // Capture starts after the check, so the error asserted at the end can only come from the
        // load.
        using var log = Log.Capture();
        var loaded = Resources.Load<TuningAsset>("Cycle/A");

        Assert.Equal(new[] { "Cycle/A.json", "Cycle/B.json" }, problems.Select(p => p.File));
        Assert.All(problems, p => Assert.Equal("inherits", p.Location));
        // Each message starts the loop at the file it is reported for, hence the two different
        // orders.
        Assert.Contains("inheritance runs in a cycle: Cycle/A.json > Cycle/B.json > Cycle/A.json", problems[0].Message, StringComparison.Ordinal);
        Assert.Contains("inheritance runs in a cycle: Cycle/B.json > Cycle/A.json > Cycle/B.json", problems[1].Message, StringComparison.Ordinal);
        Assert.Null(loaded);
        Assert.True(log.Contains(LogType.Error, "Cycle/A.json: inherits: 'Cycle/B' cannot be inherited"));
    }
}
