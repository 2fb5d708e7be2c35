/*
 * Checks the transform and vector helpers on a small hierarchy built anew for each test case. The
 * constructor leaves a child under a parent that is moved, turned and scaled, so a helper that
 * mixes up world and local space gives a wrong number. Tests of name searches build their own
 * trees through Tree, which returns the nodes by path so that expected results can be written as
 * text. Destruction at the end of a frame needs the host to be stepped before it can be seen.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Framework.Objects;
using Framework.Textures;

namespace Framework.Tests.Objects;

public sealed class TransformUtilsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// constructor creates its scene objects.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly Transform _parent;
    private readonly Transform _child;

    public TransformUtilsTests()
    {
        // The parent is moved, turned and scaled, so world and local values differ.
        _parent = new SceneObject("parent").Transform;
        _parent.Position = new Vector3(10f, 20f, 30f);
        _parent.EulerAngles = new Vector3(0f, 90f, 0f);
        _parent.LocalScale = new Vector3(2f, 2f, 2f);
        _child = new SceneObject("child").Transform;
        _child.SetParent(_parent);
        // This is a world position, set after parenting, so the local one is derived from the
        // parent. The turn about y leaves y alone, which makes the local y (2 - 20) / 2 = -9.
        _child.Position = new Vector3(1f, 2f, 3f);
        _child.LocalScale = new Vector3(4f, 5f, 6f);
        _child.LocalEulerAngles = new Vector3(10f, 20f, 5f);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// NaN stands for "leave this component alone". The first row turns the position (1, 2, 3) into
    /// (1, 5, 3), and the second turns it into (7, 2, 9).
    /// </summary>
    [Theory]
    [InlineData("SetPosition", float.NaN, 5f, float.NaN)]
    [InlineData("SetPosition", 7f, float.NaN, 9f)]
    [InlineData("SetLocalPosition", float.NaN, 5f, float.NaN)]
    [InlineData("SetScale", 8f, float.NaN, float.NaN)]
    [InlineData("SetRotation", float.NaN, 50f, float.NaN)]
    [InlineData("SetLocalRotation", float.NaN, 30f, float.NaN)]
    [InlineData("SetLocalRotation", 40f, float.NaN, float.NaN)]
    public void ANaNKeepsItsComponent(string setter, float x, float y, float z)
    {
        // The getter has to read the same space that the setter writes: SetPosition pairs with the
        // world position, SetLocalPosition with the local one. The last arm serves
        // SetLocalRotation.
        Func<Vector3> read = setter switch
        {
            "SetPosition" => () => _child.Position,
            "SetLocalPosition" => () => _child.LocalPosition,
            "SetScale" => () => _child.LocalScale,
            "SetRotation" => () => _child.EulerAngles,
            _ => () => _child.LocalEulerAngles,
        };
        // The old values must be taken before the setter runs, since the kept components are
        // compared with them.
        var before = read();
        Action<float, float, float> set = setter switch
        {
            "SetPosition" => _child.SetPosition,
            "SetLocalPosition" => _child.SetLocalPosition,
            "SetScale" => _child.SetScale,
            "SetRotation" => _child.SetRotation,
            _ => _child.SetLocalRotation,
        };

        set(x, y, z);

        var after = read();
        // Three decimals are compared because angles and world positions are recomputed through
        // the rotation and the parent, which brings rounding.
        Assert.Equal(float.IsNaN(x) ? before.x : x, after.x, 3);
        Assert.Equal(float.IsNaN(y) ? before.y : y, after.y, 3);
        Assert.Equal(float.IsNaN(z) ? before.z : z, after.z, 3);
    }

    [Fact]
    public void OneScaleComponentChangesAndTheOthersStay()
    {
        // The scale starts at (4, 5, 6) and one component is replaced per call, so a setter that
        // disturbed its neighbours would spoil the final (7, 8, 9). The middle call goes through
        // the scene object to cover that overload too.
        _child.SetScaleX(7f);
        _child.SceneObject.SetScaleY(8f);
        _child.SetScaleZ(9f);
        Assert.Equal(new Vector3(7f, 8f, 9f), _child.LocalScale);

        _child.SetAllScale(3f);
        Assert.Equal(new Vector3(3f, 3f, 3f), _child.LocalScale);
    }

    [Fact]
    public void ResetAndApplyFromWorkInWorldPositionAndRotationAndLocalScale()
    {
        // This object has no parent, so copying local positions instead of world ones would give a
        // different place. The scale is copied as the local value (4, 5, 6), without the parent's
        // factor of 2.
        var other = new SceneObject("other").Transform;
        other.ApplyFrom(_child);

        AssertNear(_child.Position, other.Position);
        AssertNear(_child.EulerAngles, other.EulerAngles);
        Assert.Equal(_child.LocalScale, other.LocalScale);

        _child.Reset();

        // The parent still sits at (10, 20, 30), so a reset of the local position would leave the
        // child there and not at the world origin.
        AssertNear(Vector3.Zero, _child.Position);
        AssertNear(Vector3.Zero, _child.EulerAngles);
        Assert.Equal(Vector3.One, _child.LocalScale);
    }

    [Theory]
    [InlineData("destroy now")]
    [InlineData("move away")]
    [InlineData("add a child")]
    public void ForAllChildrenWalksTheChildrenAsTheyWereWhenItStarted(string action)
    {
        // These three come after the child made in the constructor, so the parent starts the walk
        // with four children.
        var children = Enumerable.Range(0, 3).Select(i => Child("c" + i, _parent)).ToArray();
        var visited = new List<Transform>();

        // The callback changes the parent's child list during the walk. A loop by index over the
        // live list would skip children when one is removed, and would go on to new ones when one
        // is added.
        _parent.SceneObject.ForAllChildren(child =>
        {
            visited.Add(child);
            switch (action)
            {
                case "destroy now": EngineObject.DestroyNow(child.SceneObject); break;
                case "move away": child.SetParent(null); break;
                // Bounded, so that a walk over the live list fails instead of running for ever.
                default: if (visited.Count < 10) Child("added", _parent); break;
            }
        });

        // The four starting children are expected in child order, with none of the nodes named
        // "added".
        Assert.Equal(new[] { _child }.Concat(children), visited);
    }

    [Fact]
    public void DestroyAllChildrenRemovesEveryChildAtTheEndOfTheFrame()
    {
        Child("a", _parent);
        Child("b", _parent);

        _parent.DestroyAllChildren();
        // Two new children plus the one from the constructor make three, and they still count
        // until the frame is stepped.
        Assert.Equal(3, _parent.ChildCount);
        _host.Step();

        Assert.Equal(0, _parent.ChildCount);
        Assert.True(_child.IsDestroyed);
    }

    [Theory]
    // A matching direct child wins over a matching grandchild that comes first in depth-first order.
    [InlineData("x", "root/a/x#1, root/x#2", "root/x#2")]
    [InlineData("x", "root/a/x#1, root/b/x#2", "root/a/x#1")]
    [InlineData("root", "root/root#1", "root")]
    [InlineData("y", "root/a/x#1", null)]
    [InlineData("X", "root/x#1", null)]
    public void FindChildWithNamePrefersTheShallowestMatchOfEachLevel(string name, string tree, string? expected)
    {
        // Expected results are keys of this dictionary, so "root/x#2" picks one exact node
        // although both matches are named x. A null expectation means that nothing matches, as
        // with X, because case counts.
        var nodes = Tree(tree);

        var found = nodes["root"].FindChildWithName(name);

        Assert.Equal(expected == null ? null : nodes[expected], found);
    }

    [Theory]
    [InlineData("x", "root/a/x#1, root/x#2", "root/a/x#1, root/x#2")]
    [InlineData("x", "root/x#1, root/x#1/x#3, root/b/x#2", "root/x#1, root/x#1/x#3, root/b/x#2")]
    [InlineData("root", "root/a/root#1", "root, root/a/root#1")]
    [InlineData("y", "root/a/x#1", "")]
    public void FindChildrenWithNameGivesEachMatchOnceInDepthFirstOrder(string name, string tree, string expected)
    {
        // The search goes on below a match: x#3 is a child of x#1 and is listed right after it.
        // The start node takes part too, which is why the "root" row begins with root itself.
        var nodes = Tree(tree);

        var found = nodes["root"].FindChildrenWithName(name);

        // An empty expectation would split into one empty key that is not in the dictionary;
        // removing empty entries turns it into an empty list.
        Assert.Equal(expected.Split(", ", StringSplitOptions.RemoveEmptyEntries).Select(k => nodes[k]), found);
    }

    /// <summary>
    /// The picture is 200 by 100. For a 400 by 100 box the ratios are 2 and 1: FIT takes the
    /// smaller and stays 200 by 100, COVER takes the larger and gives 400 by 200. For 100 by 400
    /// they are 0.5 and 4, giving 100 by 50 and 800 by 400.
    /// </summary>
    [Theory]
    [InlineData(RESCALE_MODE.FIT, 400f, 100f, 200f, 100f)]
    [InlineData(RESCALE_MODE.COVER, 400f, 100f, 400f, 200f)]
    [InlineData(RESCALE_MODE.FIT, 100f, 400f, 100f, 50f)]
    [InlineData(RESCALE_MODE.COVER, 100f, 400f, 800f, 400f)]
    public void RescaleKeepsTheAspectAndFitsOrCovers(RESCALE_MODE mode, float width, float height, float expectedX, float expectedY)
    {
        var rect = (RectTransform)UIObjects.Create("picture").Transform;
        rect.SizeDelta = new Vector2(200f, 100f);

        rect.Rescale(width, height, mode);

        Assert.Equal(new Vector2(expectedX, expectedY), rect.SizeDelta);
    }

    [Fact]
    public void ARandomPointDrawsXThenYThenZInsideTheBox()
    {
        var size = new Vector3(2f, 4f, 6f);
        // The same seed is set twice, so the method must repeat these draws exactly. Arguments are
        // evaluated left to right, which fixes the order x, y, z, and each range is half the size
        // to either side of zero.
        Engine.Random.InitState(7);
        var expected = new Vector3(Engine.Random.Range(-1f, 1f), Engine.Random.Range(-2f, 2f), Engine.Random.Range(-3f, 3f));
        Engine.Random.InitState(7);

        Assert.Equal(expected, TransformUtils.RandomPointInside(size));
    }

    /// <summary>
    /// The length of the vector plays no part: (0, -2) gives -90, a negative angle and not 270.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, -2f, -90f)]
    public void ToAngleIsTheDirectionsAngleInDegrees(float x, float y, float degrees) =>
        Assert.Equal(degrees, new Vector2(x, y).ToAngle(), 4);

    [Fact]
    public void VectorConversionsKeepTheirComponents()
    {
        Assert.Equal(new Vector3(1f, 2f, 9f), new Vector2(1f, 2f).To3(9f));
        Assert.Equal(new Vector2(1f, 2f), new Vector3(1f, 2f, 3f).To2());
        // The angles pass through a quaternion and back, so they are compared with a tolerance,
        // while the two conversions above must be exact.
        AssertNear(new Vector3(10f, 20f, 5f), new Vector3(10f, 20f, 5f).ToQuaternion().ToVector());
    }

    // "root/a/x#1, root/x#2": every path makes its missing nodes; "#n" tells apart nodes of the same name.
    private static Dictionary<string, Transform> Tree(string paths)
    {
        var nodes = new Dictionary<string, Transform> { ["root"] = new SceneObject("root").Transform };
        foreach (var path in paths.Split(", "))
        {
            var parts = path.Split('/');
            // Part 0 is the root, which is already in the dictionary, so the loop starts at 1.
            // Paths are expected to begin with "root".
            for (var i = 1; i < parts.Length; i++)
            {
                var key = string.Join('/', parts.Take(i + 1));
                if (nodes.ContainsKey(key)) continue;
                // The key keeps the "#n" but the node's name drops it. The parent's key is the
                // path one part shorter, which the previous pass has made or found, so nodes are
                // created from the top down and siblings in order of first mention.
                nodes[key] = Child(parts[i].Split('#')[0], nodes[string.Join('/', parts.Take(i))]);
            }
        }
        return nodes;
    }

    private static Transform Child(string name, Transform parent)
    {
        var child = new SceneObject(name).Transform;
        child.SetParent(parent);
        return child;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.x, actual.x, 3);
        Assert.Equal(expected.y, actual.y, 3);
        Assert.Equal(expected.z, actual.z, 3);
    }
}
