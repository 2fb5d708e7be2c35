/*
 * Checks how activity spreads through a hierarchy of scene objects and which component callbacks
 * follow from it. The constructor builds a root, child and grandchild chain, each with a
 * LateRecorder whose callbacks show up as lines in the shared Journal. Tests then switch objects
 * on or off and compare the journal with the expected lines in order. The journal has to be
 * cleared between phases, or lines from an earlier phase would join the comparison.
 */
using Engine.Hosting;
using Engine.Tests.Loop;

namespace Engine.Tests.Objects;

public sealed class SetActiveTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists by the time the first
    /// SceneObject is made.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly SceneObject _root;
    private readonly SceneObject _child;
    private readonly SceneObject _grandchild;

    public SetActiveTests()
    {
        Journal.Clear();
        _root = new SceneObject("root", typeof(LateRecorder));
        _child = new SceneObject("child", typeof(LateRecorder));
        _grandchild = new SceneObject("grandchild", typeof(LateRecorder));
        _child.Transform.SetParent(_root.Transform);
        _grandchild.Transform.SetParent(_child.Transform);
        // The step gets the start-up callbacks over with; clearing afterwards lets each test begin
        // with an empty journal.
        _host.Step();
        Journal.Clear();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void DeactivatingCascadesDisableThroughChildrenAndBackAgain()
    {
        _root.SetActive(false);
        Assert.Equal(new[] { "root.disabled", "child.disabled", "grandchild.disabled" }, Journal.Lines);
        Assert.False(_grandchild.ActiveInHierarchy);
        // ActiveSelf is the object's own switch and stays true; ActiveInHierarchy also depends on
        // the ancestors, and the root is off.
        Assert.True(_grandchild.ActiveSelf);

        Journal.Clear();
        _root.SetActive(true);
        Assert.Equal(new[] { "root.enabled", "child.enabled", "grandchild.enabled" }, Journal.Lines);
    }

    [Fact]
    public void ChildInactiveByItselfStaysInactiveWhenTheParentComesBack()
    {
        _child.SetActive(false);
        _root.SetActive(false);
        Journal.Clear();

        // The child's own switch is still off, so the wave stops there, and the grandchild stays
        // inactive beneath it although its own switch is on.
        _root.SetActive(true);

        Assert.Equal(new[] { "root.enabled" }, Journal.Lines);
        Assert.False(_grandchild.ActiveInHierarchy);
    }

    [Fact]
    public void ComponentOnInactiveObjectIsCreatedOnlyWhenFirstActivated()
    {
        var dormant = new SceneObject("dormant");
        // Deactivation has to come before AddComponent; on an active object the component would
        // not wait for the later activation.
        dormant.SetActive(false);
        dormant.AddComponent<LateRecorder>();
        Assert.Empty(Journal.Lines);

        dormant.SetActive(true);
        Assert.Equal(new[] { "dormant.created", "dormant.enabled" }, Journal.Lines);
    }

    [Fact]
    public void DisabledBehaviourIsCreatedButNotEnabled()
    {
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        var recorder = holder.AddComponent<LateRecorder>();
        recorder.Enabled = false;

        holder.SetActive(true);
        _host.Step();

        // The step may also journal lines from the three objects built in the constructor, so the
        // filter keeps just those of holder.
        Assert.Equal(new[] { "holder.created" }, Journal.Lines.Where(l => l.StartsWith("holder", StringComparison.Ordinal)));
        Assert.False(recorder.IsActiveAndEnabled);
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDisables()
    {
        var other = new SceneObject("other");
        other.SetActive(false);

        // The grandchild's own switch is untouched; moving it under an inactive parent is enough
        // to disable it.
        _grandchild.Transform.SetParent(other.Transform);

        Assert.Equal(new[] { "grandchild.disabled" }, Journal.Lines);
    }

    [Fact]
    public void FindsActiveComponentsOnlyUnlessAskedForAll()
    {
        // This also deactivates the grandchild, leaving the root's recorder as the one active
        // match out of three.
        _child.SetActive(false);

        Assert.Single(EngineObject.FindObjectsOfType<LateRecorder>());
        Assert.Equal(3, EngineObject.FindAllObjectsOfType<LateRecorder>().Length);
        Assert.Equal(1, EngineObject.CountObjectsOfType<LateRecorder>());
    }

    [Fact]
    public void ComponentQueriesFollowTheHierarchyAndInterfaces()
    {
        var marker = _grandchild.AddComponent<Marker>();

        Assert.Same(marker, _root.GetComponentInChildren<IMarker>());
        var rootOnly = _root.AddComponent<RootOnly>();
        Assert.Same(rootOnly, _grandchild.GetComponentInParent<RootOnly>());
        // The upward search begins at the object itself, so the grandchild's own recorder wins
        // over those of its ancestors.
        Assert.Same(_grandchild.GetComponent<LateRecorder>(), _grandchild.GetComponentInParent<LateRecorder>());
        Assert.Equal(3, _root.GetComponentsInChildren<LateRecorder>().Length);
        // Asking for Recorder finds the LateRecorder components, so queries also match base types.
        Assert.Equal(3, _grandchild.GetComponentsInParent<Recorder>().Length);
        // GetComponent looks at the object alone; the marker two levels down is not seen.
        Assert.Null(_root.GetComponent<IMarker>());
    }

    private interface IMarker;

    private sealed class Marker : Behaviour, IMarker;

    private sealed class RootOnly : Behaviour;
}
