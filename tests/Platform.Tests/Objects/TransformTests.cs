/*
 * Checks how Transform combines local values with those of its parents, and the rules for changing
 * parents. Each test runs in its own HeadlessHost, created before any SceneObject and disposed
 * afterwards. Positions are compared by distance through AssertClose, since rotation leaves small
 * rounding errors.
 */
using Engine.Hosting;

namespace Engine.Tests.Objects;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ChildFollowsParentPose()
    {
        var parent = new SceneObject("parent").Transform;
        var child = new SceneObject("child").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Quaternion.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        // Without keepWorldPose the child's local values count relative to the new parent. Its
        // local (0, 0, 1) is doubled to (0, 0, 2), yawed to (2, 0, 0) and moved to (12, 0, 0).
        child.SetParent(parent, keepWorldPose: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        AssertClose(new Vector3(12, 0, 0), child.Position);
        AssertClose(Vector3.Right, child.Forward);
        AssertClose(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void SetParentKeepingWorldPoseLeavesTheObjectWhereItWas()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.Rotation = Quaternion.Euler(0, 45, 0);
        var child = new SceneObject("child").Transform;
        child.Position = new Vector3(5, 0, 5);

        child.SetParent(parent, keepWorldPose: true);

        AssertClose(new Vector3(5, 0, 5), child.Position);
        Assert.Same(parent, child.Parent);
        // Once parented, the child no longer counts as a root of the scene, which leaves the
        // parent alone.
        Assert.Equal(1, SceneManager.ActiveScene.RootCount);
    }

    [Fact]
    public void ParentingUnderADescendantIsRejected()
    {
        var parent = new SceneObject("parent").Transform;
        var child = new SceneObject("child").Transform;
        child.SetParent(parent);

        // Accepting this would make each transform an ancestor of the other, and a walk up the
        // parents would not end.
        Assert.Throws<ArgumentException>(() => parent.SetParent(child));
    }

    [Fact]
    public void LookAtTurnsForwardTowardTheTarget()
    {
        var t = new SceneObject("looker").Transform;
        t.Position = new Vector3(0, 0, 0);

        t.LookAt(new Vector3(-3, 0, 0));

        AssertClose(Vector3.Left, t.Forward);
    }

    [Fact]
    public void FindWalksAPathOfNames()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var c = new SceneObject("c").Transform;
        b.SetParent(a);
        c.SetParent(b);

        // The path starts below the object searched from, so it names b first and not a. A missing
        // step gives null, not an exception.
        Assert.Same(c, a.Find("b/c"));
        Assert.Null(a.Find("b/x"));
    }

    /// <summary>
    /// The limit applies to the length of the difference, not to each axis separately.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).Magnitude < 1e-4f, $"expected {expected}, got {actual}");
}
