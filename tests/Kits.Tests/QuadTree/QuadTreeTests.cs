/*
 * Pins down the rules of QuadTree: when a leaf splits, which edges count as inside, the order of
 * answers, and how removal, strays and short arrays behave. TreeWith builds a tree by inserting
 * items in the order given, and Query returns the names found in answer order, so most tests
 * compare plain strings. Randomised tests hold the tree against ReferenceQuadTree, feeding both
 * the same item objects. The last test measures that rebuilding a tree that has already been
 * filled allocates nothing.
 */
using CrowdSystem.Runtime.Quadtree;
using Engine;
using Engine.Hosting;

namespace Kits.Tests.QuadTree;

public sealed class QuadTreeTests : IDisposable
{
    private static readonly Rect Area100 = new(0f, 0f, 100f, 100f);
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public void Dispose() => _host.Dispose();

    private static QuadTree<TreeItem> TreeWith(int capacity, params TreeItem[] items)
    {
        var tree = new QuadTree<TreeItem>(capacity, Area100);
        foreach (var item in items) tree.Insert(item);
        return tree;
    }

    /// <summary>
    /// The call throws when more than slots items match, so tests expecting over 64 matches must
    /// pass a larger number.
    /// </summary>
    private static string Query(QuadTree<TreeItem> tree, Rect area, int slots = 64)
    {
        var buffer = new TreeItem[slots];
        var count = tree.GetItemsInArea(area, ref buffer);
        return TreeItem.Names(buffer, count);
    }

    // Items inserted from the last quadrant to the first: a leaf answers in store order, a split tree in quadrant order.
    private static TreeItem[] ReverseQuadrantItems(int count) =>
        Enumerable.Range(0, count).Select(i =>
        {
            // Bit 0 of the quadrant picks the right half and bit 1 the upper half: i = 0 gives
            // quadrant 3 at (75, 75), i = 1 gives quadrant 2 at (25, 75).
            var quadrant = 3 - i % 4;
            return new TreeItem($"q{quadrant}.{i}", (quadrant & 1) != 0 ? 75f : 25f, (quadrant & 2) != 0 ? 75f : 25f);
        }).ToArray();

    [Theory]
    [InlineData(9, "q3.0 q2.1 q1.2 q0.3 q3.4 q2.5 q1.6 q0.7 q3.8")]
    [InlineData(10, "q0.3 q0.7 q1.2 q1.6 q2.1 q2.5 q2.9 q3.0 q3.4 q3.8")]
    public void TheItemThatFillsALeafSplitsIt(int count, string expected)
    {
        // With a capacity of 10, nine items stay in one leaf and come back in insertion order. The
        // tenth reaches the capacity and splits the root, so the answer is grouped by quadrant
        // from 0 to 3, keeping insertion order inside each.
        var tree = TreeWith(10, ReverseQuadrantItems(count));

        Assert.Equal(expected, Query(tree, Area100));
    }

    [Theory]
    [InlineData(10f, 10f, "in")]
    [InlineData(20f, 10f, "")] // right edge of the box
    [InlineData(10f, 20f, "")] // top edge of the box
    [InlineData(0f, 0f, "in")] // bottom-left corner of the box
    [InlineData(19.999f, 19.999f, "in")]
    public void QueryBoxesAreHalfOpen(float x, float z, string expected)
    {
        var tree = TreeWith(4, new TreeItem("in", x, z));

        Assert.Equal(expected, Query(tree, new Rect(0f, 0f, 20f, 20f)));
    }

    [Theory]
    [InlineData(100f, 50f)]
    [InlineData(50f, 100f)]
    [InlineData(-0.001f, 50f)]
    public void AnItemOnTheRightOrTopEdgeIsOutsideTheRoot(float x, float z)
    {
        // The capture must start before TreeWith, because the warning is logged during the insert.
        using var log = Log.Capture();
        var tree = TreeWith(4, new TreeItem("edge", x, z));

        Assert.Equal(1, tree.OutsideCount);
        Assert.True(log.Contains(LogType.Warning, "outside the quad tree's bounds"));
    }

    [Fact]
    public void ABoxTouchingACellAlongAnEdgeDoesNotVisitIt()
    {
        // Two items split the root; "moved" sits in quadrant 1 (x >= 50) and then walks into quadrant 0's area.
        var moved = new TreeItem("moved", 60f, 10f);
        var tree = TreeWith(2, moved, new TreeItem("other", 10f, 10f));
        // Moving an item doesn't refile it: it stays stored under quadrant 1 although x = 45
        // belongs to quadrant 0.
        moved.Position2D = new Vector2(45f, 10f);

        // The box [40, 50) touches quadrant 1 only along x = 50, so the moved item is missed until the next rebuild.
        Assert.Equal("", Query(tree, new Rect(40f, 0f, 10f, 20f)));
        // Reaching to 50.5 makes the box overlap quadrant 1, where the item is stored, and its
        // present position at x = 45 then passes the box test.
        Assert.Equal("moved", Query(tree, new Rect(40f, 0f, 10.5f, 20f)));

        tree.Clear();
        tree.Insert(moved);
        Assert.Equal("moved", Query(tree, new Rect(40f, 0f, 10f, 20f)));
    }

    [Fact]
    public void AnAnswerLongerThanTheArrayFillsItThenFails()
    {
        // The items lie at x = 0 to 50, all inside the bounds, so exactly 51 match, one more than
        // the array holds.
        var items = Enumerable.Range(0, 51).Select(i => new TreeItem($"i{i}", i, 5f)).ToArray();
        var tree = TreeWith(10, items);
        var buffer = new TreeItem[50];

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => tree.GetItemsInArea(Area100, ref buffer));

        // The message names the full need, so matches go on being counted after the array is full.
        Assert.StartsWith("items array provided is too short need 51, has 50", error.Message);
        Assert.All(buffer, Assert.NotNull);
    }

    [Fact]
    public void EntriesAfterTheCountAreLeftAsTheyWere()
    {
        var tree = TreeWith(4, new TreeItem("a", 1f, 1f));
        var stale = new TreeItem("stale", 0f, 0f);
        // Marked slots show that a caller must go by the returned count, since old entries stay
        // behind it.
        var buffer = new[] { stale, stale, stale };

        Assert.Equal(1, tree.GetItemsInArea(Area100, ref buffer));
        Assert.Equal("a stale stale", TreeItem.Names(buffer, 3));
    }

    [Theory]
    [InlineData(3)] // a leaf
    [InlineData(12)] // split, with items in every quadrant
    public void RemoveTakesOutOnlyAStoredItem(int count)
    {
        var items = ReverseQuadrantItems(count);
        var tree = TreeWith(4, items);
        var before = Query(tree, Area100);

        // The stranger shares its position with a stored item, so this passes only if removal goes
        // by the object and not by where it stands; the next call starts from a point outside the
        // root.
        tree.Remove(new TreeItem("stranger", 75f, 75f));
        tree.Remove(new TreeItem("nowhere", 500f, 500f));
        Assert.Equal(before, Query(tree, Area100));

        tree.Remove(items[1]);
        // The rest must keep their order. With 12 items, quadrant 2 holds q2.1, q2.5 and q2.9;
        // moving the last one into the gap left by q2.1 would give q2.9 before q2.5 and fail here.
        Assert.Equal(string.Join(" ", before.Split(' ').Where(n => n != items[1].ToString())), Query(tree, Area100));
    }

    [Theory]
    [InlineData(2, 5)]
    [InlineData(10, 40)]
    [InlineData(10, 500)]
    public void CoincidentItemsNeverBreakAnInsert(int capacity, int count)
    {
        // Splitting can't separate items at one point, so every split passes the whole group on to
        // a single child; only a depth limit ends that, and the deepest leaf must then hold more
        // than the capacity.
        var items = Enumerable.Range(0, count).Select(i => new TreeItem($"c{i}", 33.3f, 66.6f)).ToArray();
        var tree = TreeWith(capacity, items);
        tree.Insert(new TreeItem("apart", 90f, 10f));

        // The count is passed as the slot number because 500 matches would overflow the default of
        // 64.
        Assert.Equal(count, Query(tree, new Rect(30f, 60f, 10f, 10f), count).Split(' ').Length);
        Assert.Equal("apart", Query(tree, new Rect(80f, 0f, 20f, 20f)));
    }

    [Fact]
    public void AnItemOutsideTheBoundsNeverStopsARebuild()
    {
        var items = ReverseQuadrantItems(20).Append(new TreeItem("stray", 130f, 40f)).Concat(ReverseQuadrantItems(20)).ToArray();
        var tree = TreeWith(4, items);

        // The total is 20 + 1 + 20, so the items after the stray were inserted too.
        Assert.Equal(41, Query(tree, new Rect(-1000f, -1000f, 2000f, 2000f)).Split(' ').Length);
        // This box doesn't touch the root at all, so strays must be searched separately from the
        // cells.
        Assert.Equal("stray", Query(tree, new Rect(120f, 30f, 20f, 20f)));
        Assert.Equal("", Query(tree, new Rect(140f, 30f, 20f, 20f)));

        // Index 20 is the stray, which follows the first twenty items.
        tree.Remove(items[20]);
        Assert.Equal(0, tree.OutsideCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void ACellHoldsAtLeastTwoItems(int capacity)
    {
        // A cell splits on reaching its capacity, so with a capacity of 1 a lone item would
        // already split its cell.
        Assert.Throws<ArgumentOutOfRangeException>(() => new QuadTree<TreeItem>(capacity, Area100));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(10)]
    public void AnswersLikeATreeOfNodeObjects(int capacity)
    {
        // Spread, clustered, coincident and stray items; some move after the build, as a crowd does between rebuilds.
        var random = new System.Random(capacity);
        // One tree serves all six rounds while the reference is new each time, so anything left
        // over after Clear would show up as a difference.
        var tree = new QuadTree<TreeItem>(capacity, Area100);
        for (var round = 0; round < 6; round++)
        {
            var items = RandomLayout(random, 300, round);
            var reference = new ReferenceQuadTree<TreeItem>(capacity, Area100);
            using (Log.Capture())
            {
                tree.Clear();
                foreach (var item in items)
                {
                    tree.Insert(item);
                    reference.Insert(item);
                }
            }
            // Every seventh item shifts by up to 4 on each axis after the build. Both trees still
            // store it under its old cell, so they must agree on which moved items a box misses.
            foreach (var item in items.Where((_, i) => i % 7 == 0)) item.Position2D += new Vector2(random.NextSingle() * 8f - 4f, random.NextSingle() * 8f - 4f);

            for (var q = 0; q < 200; q++)
            {
                var size = random.NextSingle() * 40f;
                // Corners run from -10 to 110, so boxes also hang over the edges or miss the root.
                var area = new Rect(random.NextSingle() * 120f - 10f, random.NextSingle() * 120f - 10f, size, size);
                var buffer = new TreeItem[items.Length];
                var count = tree.GetItemsInArea(area, ref buffer);
                Assert.Equal(string.Join(" ", reference.Query(area)), TreeItem.Names(buffer, count));
            }
        }
    }

    /// <summary>
    /// Near 1e10 neighbouring float values are 1024 apart, so adding -1 gives 1e10 again and the
    /// width vanishes. Comparisons with NaN are false, so a NaN edge fails the reference's checks
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(60f, 60f, -30f, -30f)] // negative sizes: the box reaches back from its corner
    [InlineData(40f, 40f, 0f, 0f)]
    [InlineData(-0f, -0f, 50f, 50f)]
    [InlineData(float.NegativeInfinity, 0f, float.PositiveInfinity, 50f)] // no width at all: -inf + inf
    [InlineData(float.NegativeInfinity, float.NegativeInfinity, 1e30f, 1e30f)]
    [InlineData(1e10f, 0f, -1f, 100f)] // a size lost to rounding
    [InlineData(float.NaN, 0f, 10f, 10f)]
    [InlineData(0f, 0f, float.NaN, 10f)]
    public void OddAreasAnswerLikeATreeOfNodeObjects(float x, float y, float width, float height)
    {
        var random = new System.Random(3);
        var items = RandomLayout(random, 200, 3);
        var tree = new QuadTree<TreeItem>(4, Area100);
        var reference = new ReferenceQuadTree<TreeItem>(4, Area100);
        using (Log.Capture())
        {
            foreach (var item in items)
            {
                tree.Insert(item);
                reference.Insert(item);
            }
        }
        var area = new Rect(x, y, width, height);

        // The tree takes a rectangle by its edges, as Rect gives them; the reference takes a corner and a size.
        var edges = Rect.MinMaxRect(area.XMin, area.YMin, area.XMax, area.YMax);
        Assert.Equal(string.Join(" ", reference.Query(edges)), Query(tree, area, items.Length));
    }

    [Fact]
    public void RebuildingAnyLayoutOfAsManyItemsAllocatesNothing()
    {
        // Once the tree has held 400 items, no layout of 400 items needs more room: a fresh spread, clustered or
        // coincident layout every rebuild.
        var random = new System.Random(7);
        var items = Enumerable.Range(0, 400).Select(i => new TreeItem($"r{i}", 50f, 50f)).ToArray();
        var tree = new QuadTree<TreeItem>(10, Area100);
        var buffer = new TreeItem[400];
        // All layouts are reduced to positions beforehand, so that making them isn't counted in
        // the measurement.
        var layouts = Enumerable.Range(0, 40).Select(round => RandomLayout(random, 400, round).Select(i => i.Position2D).ToArray()).ToArray();

        void Rebuild(Vector2[] layout)
        {
            // The same 400 item objects are moved about instead of being replaced, which keeps the
            // loop itself free of allocations.
            for (var i = 0; i < items.Length; i++) items[i].Position2D = layout[i];
            tree.Clear();
            foreach (var item in items) tree.Insert(item);
            for (var i = 0; i < 50; i++) tree.GetItemsInArea(new Rect(i * 2f, i * 2f, 10f, 10f), ref buffer);
        }

        // The first stray warns once and sizes the outside list.
        using var log = Log.Capture();
        // Layout 1 is an odd round with strays at i = 0, 50 and so on up to 350. These eight recur
        // in each odd round, so the outside list has its full size before counting starts.
        Rebuild(layouts[1]);
        // The counter covers this thread only, so work on other threads doesn't disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var layout in layouts) Rebuild(layout);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // Round 0 spread, 1 in a few tight clusters, 2 all at one point, then mixes; strays outside the bounds in odd rounds.
    private static TreeItem[] RandomLayout(System.Random random, int count, int round)
    {
        var centres = Enumerable.Range(0, 4).Select(_ => new Vector2(random.NextSingle() * 100f, random.NextSingle() * 100f)).ToArray();
        return Enumerable.Range(0, count).Select(i =>
        {
            // From round 3 on, the kinds take turns by index: spread, clustered, coincident.
            var kind = round switch { 0 => 0, 1 => 1, 2 => 2, _ => i % 3 };
            var p = kind switch
            {
                0 => new Vector2(random.NextSingle() * 100f, random.NextSingle() * 100f),
                1 => centres[i % 4] + new Vector2(random.NextSingle() * 0.01f, random.NextSingle() * 0.01f),
                _ => centres[0],
            };
            if (round % 2 == 1 && i % 50 == 0) p = new Vector2(150f, -20f);
            // Clamping to 99.99 keeps points off the right and top edges, which count as outside.
            // A stray at (150, -20) becomes (99.99 + 50, -20), still outside on both axes.
            return new TreeItem($"i{i}", Math.Clamp(p.x, 0f, 99.99f) + (p.x > 100f ? 50f : 0f), p.y < 0f ? p.y : Math.Clamp(p.y, 0f, 99.99f));
        }).ToArray();
    }
}
