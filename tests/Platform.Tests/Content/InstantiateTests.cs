/*
 * Checks what Instantiate and CopyComponent produce: which references move to the copies, which
 * values are cloned and when the hooks run. Sources are either trees built in code or templates
 * and assets loaded from the shipped fixtures. The fixture behaviours report their hooks to the
 * shared Journal, whose exact lines several tests compare, so the constructor clears it before
 * each test. Identity matters throughout, which is why references are compared with Same rather
 * than Equal.
 */
using Engine.Hosting;

namespace Engine.Tests.Content;

public sealed class InstantiateTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// resource root is set.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, ContentAssemblies = ContentFixtures.Assemblies });

    public InstantiateTests()
    {
        Resources.Root = ContentFixtures.Root;
        Journal.Clear();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ACopyOfALiveTreePointsInsideToTheCopiesAndOutsideToTheOriginals()
    {
        // It has no link to the tree under Root, so references to it must come through the copy
        // unchanged.
        var outside = new SceneObject("Outside");
        var tuning = Resources.Load<TuningAsset>("Tuning/Basic")!;
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalPosition = new Vector3(0, 2, 0);
        var rootHolder = root.AddComponent<Holder>();
        var childHolder = child.AddComponent<Holder>();
        rootHolder.Target = child;
        rootHolder.Peer = childHolder;
        rootHolder.Anchor = child.Transform;
        rootHolder.tuning = tuning;
        rootHolder.items = new List<SceneObject?> { child, outside };
        rootHolder.reward.amount = 77;
        rootHolder.hp = 3;
        childHolder.Peer = rootHolder;
        childHolder.Target = outside;
        childHolder.Enabled = false;

        // Passing a component copies the whole tree of its object; the result is the matching
        // component in the new tree.
        var copy = EngineObject.Instantiate(rootHolder);

        var copyRoot = copy.SceneObject;
        var copyChild = copyRoot.Transform.GetChild(0).SceneObject;
        var copyChildHolder = copyChild.GetComponent<Holder>()!;
        Assert.NotSame(rootHolder, copy);
        // Only the root of the copy gets the "(Clone)" suffix; the child keeps its plain name.
        Assert.Equal(("Root(Clone)", "Child", 3), (copyRoot.Name, copyChild.Name, copy.hp));
        Assert.Equal(new Vector3(0, 2, 0), copyChild.Transform.LocalPosition);
        Assert.Same(copyChild, copy.Target);
        Assert.Same(copyChildHolder, copy.Peer);
        Assert.Same(copyChild.Transform, copy.Anchor);
        Assert.Same(copy, copyChildHolder.Peer);
        Assert.Same(outside, copyChildHolder.Target);
        Assert.Same(tuning, copy.tuning);
        // The list is new, but its entries are mapped one by one: the child becomes its copy and
        // the outside object stays.
        Assert.Equal(new[] { copyChild, outside }, copy.items);
        Assert.NotSame(rootHolder.items, copy.items);
        // A plain record such as Reward is cloned with its values, whereas the tuning asset above
        // stays shared.
        Assert.NotSame(rootHolder.reward, copy.reward);
        Assert.Equal(77, copy.reward.amount);
        Assert.False(copyChildHolder.Enabled);
        Assert.Contains(copyRoot, SceneManager.ActiveScene.GetRootObjects());
    }

    [Fact]
    public void TheCopysHooksRunInsideTheCallByGroupAfterItsFieldsAreSet()
    {
        var template = Resources.Load<SceneObject>("Templates/Tower")!;
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);

        var copy = EngineObject.Instantiate(template, parent.Transform);

        // The marker's group comes first; it is disabled, so it is created but not enabled.
        Assert.Equal(new[]
        {
            "Barrel.marker created value=3", "Tower(Clone).created hp=42 target=Barrel", "Tower(Clone).enabled", "Barrel.created hp=10 target=none",
            "Barrel.enabled",
        }, Journal.Lines);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(HideFlags.None, copy.HideFlags);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The template's local position (1, 0, 2) is kept under the parent at (10, 0, 0), which
        // gives (11, 0, 2) in the world.
        Assert.Equal(new Vector3(11, 0, 2), copy.Transform.Position);
        Assert.Same(Resources.Load<Marker>("Templates/Dormant"), copy.GetComponent<Holder>()!.markerTemplate);
        Assert.False(template.ActiveSelf);
        // The two are the holders on the copied tower and barrel; those inside the template are
        // not found, though it is loaded.
        Assert.Equal(2, EngineObject.FindAllObjectsOfType<Holder>().Length);
    }

    [Fact]
    public void ACopyOfAnInactiveTemplateStaysInactiveUntilActivated()
    {
        var marker = Resources.Load<Marker>("Templates/Dormant")!;

        var copy = EngineObject.Instantiate(marker, new Vector3(1, 2, 3), Quaternion.Identity);

        // An inactive copy runs no hooks, so they all wait for SetActive below. The marker then
        // comes first because of its execution order of -500.
        Assert.Empty(Journal.Lines);
        Assert.False(copy.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        copy.SceneObject.SetActive(true);
        Assert.Equal(new[] { "Dormant(Clone).marker created value=1", "Dormant(Clone).created hp=10 target=none", "Dormant(Clone).enabled" }, Journal.Lines);
    }

    [Fact]
    public void CopyComponentCopiesTheFieldsBeforeTheHooksRun()
    {
        var source = new SceneObject("Source").AddComponent<Holder>();
        source.hp = 8;
        source.Target = source.SceneObject;
        source.Peer = source;
        var target = new SceneObject("Target");
        // Adding the source holder has already written its own hooks, which must not mix with
        // those of the copy.
        Journal.Clear();

        // Source refers to itself in two ways: through its object, which is not copied and so
        // stays the target, and as a component, which becomes the copy. The hook line with hp=8
        // shows the fields were set first; the default is 10.
        var copy = ComponentCopier.CopyComponent(source, target);

        Assert.Same(target, copy.SceneObject);
        Assert.Equal(new[] { "Target.created hp=8 target=Source", "Target.enabled" }, Journal.Lines);
        Assert.Same(copy, copy.Peer);
    }

    [Fact]
    public void CopiedReferencesFollowTheVeryObjectNotAnEqualOne()
    {
        // Three kin of one family count as equal; each reference must still reach the copy of its own target.
        var root = new SceneObject("Root");
        // Family stays 0 on all three, so a lookup by Equals would take them for one object.
        var holder = root.AddComponent<Kin>();
        var first = new SceneObject("First").AddComponent<Kin>();
        var second = new SceneObject("Second").AddComponent<Kin>();
        first.Transform.SetParent(root.Transform);
        second.Transform.SetParent(root.Transform);
        holder.pointer = first;
        first.pointer = second;

        var copy = EngineObject.Instantiate(holder);

        var copyFirst = copy.Transform.GetChild(0).SceneObject.GetComponent<Kin>();
        var copySecond = copy.Transform.GetChild(1).SceneObject.GetComponent<Kin>();
        Assert.Same(copyFirst, copy.pointer);
        Assert.Same(copySecond, copyFirst!.pointer);
        Assert.Null(copySecond!.pointer);

        // A lone component copy keeps a reference to an equal neighbour instead of pointing it at itself.
        var lone = ComponentCopier.CopyComponent(first, new SceneObject("Target"));
        Assert.Same(second, lone.pointer);
    }

    [Fact]
    public void ACopyOfADataAssetIsANewAssetWithTheSameValues()
    {
        var basic = Resources.Load<TuningAsset>("Tuning/Basic")!;

        var copy = EngineObject.Instantiate(basic);

        Assert.NotSame(basic, copy);
        // OnEnabled builds this text from count and _secret, so the values must be in place before
        // it runs; the code defaults would give "count=3 secret=7".
        Assert.Equal(("Basic(Clone)", 42, "count=12 secret=42"), (copy.Name, copy.Secret, copy.SeenWhenEnabled));
        Assert.NotSame(basic.levels, copy.levels);
        // The asset itself is copied, but an asset it refers to stays shared.
        Assert.Same(basic.next, copy.next);
    }
}
