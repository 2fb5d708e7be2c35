/*
 * Checks the extension methods on scene objects and components: hierarchy names, child lists,
 * layers, activation, destruction and component lookup. xUnit makes a new instance of the class
 * for each test case, so the headless host is fresh for the test body and is disposed after it.
 * Chain and Child build the small trees that the tests walk. Null and destroyed targets are passed
 * in on purpose, because the extensions must answer for both without throwing.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Framework.Objects;

namespace Framework.Tests.Objects;

public sealed class SceneObjectExtensionsTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("A", "A")]
    [InlineData("A/B", "A.B")]
    [InlineData("A/B/C", "A.B.C")]
    [InlineData("A/B.x/C", "A.B.x.C")]
    public void TheHierarchyNameJoinsTheNamesFromTheRootDown(string path, string expected)
    {
        // The leaf is asked, so the parents are walked upwards while the name reads from the root
        // down. A dot inside a name is kept as it is: A, B.x and C give A.B.x.C.
        var leaf = Chain(path);

        Assert.Equal(expected, leaf.SceneObject.GetHierarchyName());
        Assert.Equal(expected, leaf.GetHierarchyName());
    }

    [Fact]
    public void ChildrenComeInChildOrderAndTheLayerReachesTheWholeSubtree()
    {
        var root = new SceneObject("root");
        var first = Child("first", root.Transform);
        var second = Child("second", root.Transform);
        var grandchild = Child("grandchild", first);
        // Moving second to the front makes child order differ from creation order, so a list in
        // creation order would fail the next assertion.
        second.SetAsFirstSibling();

        // The grandchild must be absent here, yet the layer call below has to reach it, and root
        // as well.
        Assert.Equal(new[] { second.SceneObject, first.SceneObject }, root.GetChildren());

        root.SetLayerToAllChildren(5);

        Assert.All(new[] { root, first.SceneObject, second.SceneObject, grandchild.SceneObject }, o => Assert.Equal(5, o.Layer));
    }

    [Fact]
    public void SetActiveIfNeededLeavesMissingAndDestroyedObjectsAlone()
    {
        var target = new SceneObject("target");
        target.SetActiveIfNeeded(false);
        Assert.False(target.ActiveSelf);

        // The target is already inactive when it is destroyed, so the true passed next must change
        // nothing and ActiveSelf still reads false.
        EngineObject.DestroyNow(target);
        target.SetActiveIfNeeded(true);
        ((SceneObject?)null).SetActiveIfNeeded(true);

        Assert.False(target.ActiveSelf);
        Assert.True(SceneObjectExtensions.IsDestroyed(target));
        Assert.True(SceneObjectExtensions.IsDestroyed(null));
    }

    [Theory]
    [InlineData(HideFlags.None, true)]
    [InlineData(HideFlags.HideInHierarchy, true)]
    [InlineData(HideFlags.NotEditable, false)]
    [InlineData(HideFlags.HideAndDontSave, false)]
    // Only the exact flag sets mark an object held in memory.
    [InlineData(HideFlags.NotEditable | HideFlags.DontSave, true)]
    public void AnObjectIsASceneObjectUnlessItCarriesExactlyTheMemoryFlags(HideFlags flags, bool expected)
    {
        var target = new SceneObject("target") { HideFlags = flags };

        Assert.Equal(expected, target.IsSceneObject());
    }

    [Fact]
    public void MissingAndDestroyedObjectsAreNoSceneObjects()
    {
        var target = new SceneObject("target");
        EngineObject.DestroyNow(target);

        Assert.False(target.IsSceneObject());
        Assert.False(((SceneObject?)null).IsSceneObject());
    }

    [Fact]
    public void ComponentTestsAndRectTransformsAnswerForTheirObject()
    {
        var plain = new SceneObject("plain");
        var ui = UIObjects.Create("ui");
        var button = ui.AddComponent<Button>();

        Assert.Null(plain.GetRectTransform());
        Assert.Same(ui.Transform, ui.GetRectTransform());
        Assert.True(button.HasComponent<RectTransform>());
        Assert.True(ui.HasComponent<Button>());
        Assert.False(plain.HasComponent<Button>());
        Assert.False(plain.Transform.HasComponent<Button>());
        // A component answers for the object it sits on, so the button gives the RectTransform of
        // ui.
        Assert.Same(ui.Transform, ComponentExtensions.GetRectTransform(button));
        Assert.Null(ComponentExtensions.GetRectTransform(plain.Transform));
    }

    [Fact]
    public void ForceDestroyRemovesTheTargetAtTheEndOfTheFrame()
    {
        var holder = new SceneObject("holder").Transform;
        var target = new SceneObject("target");

        ComponentExtensions.ForceDestroy(holder, target);
        // The destruction is still pending here; it takes effect during the Step below.
        Assert.False(target.IsDestroyed);
        _host.Step();

        Assert.True(target.IsDestroyed);
        Assert.False(holder.IsDestroyed);
    }

    private static Transform Chain(string path)
    {
        Transform? parent = null;
        // Each new node becomes the parent of the next, so A/B/C ends with C in parent. Split
        // gives at least one part, so the result is never null.
        foreach (var name in path.Split('/')) parent = Child(name, parent);
        return parent!;
    }

    private static Transform Child(string name, Transform? parent)
    {
        var child = new SceneObject(name).Transform;
        child.SetParent(parent);
        return child;
    }
}
