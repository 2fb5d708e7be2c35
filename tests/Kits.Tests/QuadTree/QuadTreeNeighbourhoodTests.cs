/*
 * Checks that a QuadTreeNeighbourhood gives the same answer, in the same order, as the QuadTree it
 * stands in front of. Direct asks the tree and Remembered asks through the neighbourhood, and both
 * turn the result into a string of names, so one string comparison covers content and order. The
 * caller owns the stamp: a test raises it when an item moves, because the tree isn't told of
 * moves. The other tests cover a change of tree, a missing tree, and answers too long for the
 * memory or for the caller's array.
 */
using CrowdSystem.Runtime.Quadtree;
using Engine;
using Engine.Hosting;

namespace Kits.Tests.QuadTree;

public sealed class QuadTreeNeighbourhoodTests : IDisposable
{
    private static readonly Rect Area100 = new(0f, 0f, 100f, 100f);
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public void Dispose() => _host.Dispose();

    private static string Direct(QuadTree<TreeItem> tree, Rect area)
    {
        // The buffer is larger than any item set queried through this helper, so the too-short
        // failure can't interfere with a comparison.
        var buffer = new TreeItem[400];
        return TreeItem.Names(buffer, tree.GetItemsInArea(area, ref buffer));
    }

    private static string Remembered(QuadTreeNeighbourhood<TreeItem> neighbourhood, QuadTree<TreeItem> tree, long stamp, Rect area)
    {
        var buffer = new TreeItem[400];
        return TreeItem.Names(buffer, neighbourhood.GetItemsInArea(tree, stamp, area, ref buffer));
    }

    [Theory]
    [InlineData(2, 0f)]
    [InlineData(4, 2f)]
    [InlineData(10, 5f)]
    public void AnswersLikeTheTreeWhileAQuerierWanders(int capacity, float margin)
    {
        // A querier strolls and sometimes jumps; between its queries the tree is rebuilt, items are removed, and items
        // move (some out of their cell, some out of the bounds) with the stamp changed, as obstacles are moved.
        var random = new System.Random(capacity);
        // Seeding with the capacity makes each run repeatable, so a failing step can be reached
        // again with the same data.
        var items = Enumerable.Range(0, 120).Select(i => new TreeItem($"i{i}", random.NextSingle() * 100f, random.NextSingle() * 100f)).ToArray();
        var tree = new QuadTree<TreeItem>(capacity, Area100);
        // Room for 400 is more than the 120 items, so a remembered box can't overflow here; that
        // case has its own test.
        var neighbourhood = new QuadTreeNeighbourhood<TreeItem>(margin, 400);
        long stamp = 0;
        var querier = new Vector2(50f, 50f);
        // Brings removed items back and files moved ones under their present cells. The stamp
        // stays as it is, so the comparison holds only if the neighbourhood notices a cleared and
        // refilled tree without the stamp's help.
        void Rebuild()
        {
            tree.Clear();
            // Items that have walked out of the bounds log a warning when inserted, which the
            // capture takes in.
            using (Log.Capture()) foreach (var item in items) tree.Insert(item);
        }
        Rebuild();

        for (var step = 0; step < 3000; step++)
        {
            // Four of the forty outcomes disturb something; in the other 36 the querier only
            // drifts, which gives remembered answers a chance to be used again.
            switch (random.Next(40))
            {
                case 0:
                    Rebuild();
                    break;
                case 1:
                    // As with a rebuild, the stamp isn't raised for a removal.
                    tree.Remove(items[random.Next(items.Length)]);
                    break;
                case 2:
                    var moved = items[random.Next(items.Length)];
                    // A shift of up to 15 on each axis can carry an item out of its cell while the
                    // tree still stores it there, and both answers must then miss or find it
                    // alike.
                    moved.Position2D += new Vector2(random.NextSingle() * 30f - 15f, random.NextSingle() * 30f - 15f);
                    stamp++;
                    break;
                case 3:
                    // The jump lands between -10 and 110 on each axis, so some boxes lie partly or
                    // wholly outside the tree.
                    querier = new Vector2(random.NextSingle() * 120f - 10f, random.NextSingle() * 120f - 10f);
                    break;
            }
            querier += new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
            // Every seventh step takes a random size below 30, so the box asked for doesn't keep
            // the same shape from call to call.
            var size = step % 7 == 0 ? random.NextSingle() * 30f : 20f;
            var area = new Rect(querier.x - size / 2f, querier.y - size / 2f, size, size);

            Assert.Equal(Direct(tree, area), Remembered(neighbourhood, tree, stamp, area));
        }
    }

    [Fact]
    public void AMoveIsSeenOnlyOnceTheStampChanges()
    {
        var item = new TreeItem("a", 10f, 10f);
        var tree = new QuadTree<TreeItem>(4, Area100);
        tree.Insert(item);
        var neighbourhood = new QuadTreeNeighbourhood<TreeItem>(5f, 8);
        var area = new Rect(0f, 0f, 20f, 20f);
        Assert.Equal("a", Remembered(neighbourhood, tree, 0, area));

        item.Position2D = new Vector2(60f, 60f);

        Assert.Equal("", Direct(tree, area));
        // The tree is a single leaf with one item, so it finds the item by its present position
        // without a rebuild; the new stamp is what makes the neighbourhood look again.
        Assert.Equal("", Remembered(neighbourhood, tree, 1, area));
        item.Position2D = new Vector2(15f, 15f);
        Assert.Equal("a", Remembered(neighbourhood, tree, 2, area));
    }

    [Fact]
    public void ItemsMovingAtEveryCallAreStillSeenWhereTheyAre()
    {
        // Spells of a move before every call (as an obstacle that follows a walker) alternate with still spells.
        var walker = new TreeItem("walker", 10f, 10f);
        var still = new TreeItem("still", 12f, 12f);
        var tree = new QuadTree<TreeItem>(4, Area100);
        tree.Insert(walker);
        tree.Insert(still);
        var neighbourhood = new QuadTreeNeighbourhood<TreeItem>(5f, 8);
        var area = new Rect(0f, 0f, 20f, 20f);
        long stamp = 0;
        for (var call = 0; call < 60; call++)
        {
            // Calls 0 to 9, 20 to 29 and 40 to 49 move the walker, 30 moves in all. The tenth
            // takes it from x = 19 to x = 20, just outside the half-open box.
            if (call / 10 % 2 == 0)
            {
                walker.Position2D += new Vector2(1f, 0f);
                stamp++;
            }
            Assert.Equal(Direct(tree, area), Remembered(neighbourhood, tree, stamp, area));
        }
        Assert.Equal("still", Direct(tree, area));
    }

    [Fact]
    public void AnotherTreeOrNoTreeIsAskedAfresh()
    {
        var tree = new QuadTree<TreeItem>(4, Area100);
        tree.Insert(new TreeItem("first", 10f, 10f));
        var other = new QuadTree<TreeItem>(4, Area100);
        other.Insert(new TreeItem("second", 10f, 10f));
        var neighbourhood = new QuadTreeNeighbourhood<TreeItem>(5f, 8);
        var area = new Rect(0f, 0f, 20f, 20f);
        var buffer = new TreeItem[4];

        Assert.Equal("first", Remembered(neighbourhood, tree, 0, area));
        // Same stamp and same area as the line before, so only the tree's identity tells the two
        // questions apart.
        Assert.Equal("second", Remembered(neighbourhood, other, 0, area));
        Assert.Equal(0, neighbourhood.GetItemsInArea(null, 0, area, ref buffer));
    }

    [Fact]
    public void AWideBoxThatDoesNotFitIsNotRememberedAndAShortArrayStillFails()
    {
        // Ten items in the wide box, three in the asked one: more than the memory holds, so the tree answers.
        var tree = new QuadTree<TreeItem>(4, Area100);
        // The items stand at x = 5, 8, 11 and so on up to 32, so the box [0, 12) holds exactly i0,
        // i1 and i2.
        for (var i = 0; i < 10; i++) tree.Insert(new TreeItem($"i{i}", 5f + i * 3f, 5f));
        var neighbourhood = new QuadTreeNeighbourhood<TreeItem>(20f, 4);
        var area = new Rect(0f, 0f, 12f, 10f);
        Assert.Equal("i0 i1 i2", Remembered(neighbourhood, tree, 0, area));

        var remembering = new QuadTreeNeighbourhood<TreeItem>(20f, 16);
        var buffer = new TreeItem[2];
        // This memory has room for 16, so the failure comes from the caller's two slots and must
        // carry the need of 3.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => remembering.GetItemsInArea(tree, 0, area, ref buffer));
        Assert.StartsWith("items array provided is too short need 3, has 2", error.Message);
        // The slots that exist are filled before the exception is thrown.
        Assert.Equal("i0 i1", TreeItem.Names(buffer, 2));
    }
}
