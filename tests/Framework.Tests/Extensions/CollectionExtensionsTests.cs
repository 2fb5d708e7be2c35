/*
 * Pins down the enum, list, array and sequence helpers on small literal inputs, mostly by
 * comparing a whole result as one string or array. The helpers treat emptiness differently:
 * indexed list picks throw, array picks return the default, and the sequence helpers return index
 * 0 or the default. Each test gets its own headless host, created with load hooks off and disposed
 * afterwards.
 */
using Engine;
using Engine.Hosting;
using Framework.Extensions;

namespace Framework.Tests.Extensions;

public sealed class CollectionExtensionsTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    [Flags]
    private enum Bits
    {
        None = 0,
        One = 1,
        Two = 2,
        Four = 4,
    }

    /// <summary>
    /// Declared out of value order, so results sorted by value can be told from results in
    /// declaration order.
    /// </summary>
    private enum Signal
    {
        Red = 2,
        Green = 0,
        Amber = 1,
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// 5 is 4 and 1 together, so it contains 4 but not 2. A zero flag asks for no bits and is
    /// therefore contained in every value, 0 included.
    /// </summary>
    [Theory]
    [InlineData(5, 4, true)]
    [InlineData(5, 2, false)]
    [InlineData(5, 5, true)]
    [InlineData(5, 0, true)]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    public void HasFlagNeedsEveryBitOfTheFlag(int me, int flag, bool expected) =>
        Assert.Equal(expected, EnumUtils.HasFlag((Bits)me, (Bits)flag));

    [Fact]
    public void EnumValuesComeInOrderOfValueAndLoopRound()
    {
        Assert.Equal(new[] { Signal.Green, Signal.Amber, Signal.Red }, EnumUtils.GetValues<Signal>());
        Assert.Equal(new[] { Signal.Green, Signal.Amber, Signal.Red }, Signal.Red.GetEnumValues());
        // Index 3 wraps to 3 % 3 = 0 and gives Green again.
        Assert.Equal(new[] { Signal.Green, Signal.Amber, Signal.Red, Signal.Green }, Enumerable.Range(0, 4).Select(EnumUtils.LoopElement<Signal>));
        // With 100 draws over three members, missing one is practically impossible if each can be
        // drawn.
        Assert.Equal(3, Enumerable.Range(0, 100).Select(_ => EnumUtils.RandomElement<Signal>()).Distinct().Count());
    }

    [Fact]
    public void ListPicksClampLoopAndBounce()
    {
        var list = new List<string> { "a", "b", "c" };

        // The bounce repeats both ends, so its period is twice the count: indexes 0 to 5 give a b
        // c c b a, and 6 starts over at a.
        Assert.Equal("a b c c b a a", string.Join(' ', Enumerable.Range(0, 7).Select(list.PingPongElement)));
        Assert.Equal("a b c a b", string.Join(' ', Enumerable.Range(0, 5).Select(list.LoopElement)));
        // Indexes outside the list are pulled to the nearest end: -4 becomes 0 and 9 becomes 2.
        Assert.Equal(new[] { "a", "a", "c", "c" }, new[] { -4, 0, 2, 9 }.Select(list.ClampElement));
        Assert.Equal(new[] { false, true, true, false }, new[] { -1, 0, 2, 3 }.Select(list.IsInRange));
    }

    [Fact]
    public void ListPicksOnAnEmptyListAreOutOfRange()
    {
        var empty = new List<int>();

        // An empty list has no index to clamp, wrap or bounce to, so these picks throw instead of
        // returning a default.
        Assert.Throws<ArgumentOutOfRangeException>(() => empty.ClampElement(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => empty.LoopElement(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => empty.PingPongElement(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => empty.RandomElement(new System.Random(1)));
    }

    [Theory]
    [InlineData(5, "a b c")]
    [InlineData(3, "a b c")]
    [InlineData(2, "a b")]
    [InlineData(0, "")]
    [InlineData(-1, "")]
    public void GetFirstXItemIsANewList(int count, string expected)
    {
        var list = new List<string> { "a", "b", "c" };

        // The count is limited to the range 0 to 3, so 5 gives everything and -1 nothing. Even a
        // full copy is a separate list, which the caller can change without touching the source.
        var first = list.GetFirstXItem(count);

        Assert.Equal(expected, string.Join(' ', first));
        Assert.NotSame(list, first);
    }

    [Fact]
    public void ArraysGiveTheDefaultWhenEmpty()
    {
        var empty = Array.Empty<string>();
        // For an array the framework's First is chosen over LINQ's, which would throw on an empty
        // source.
        Assert.Null(empty.First());
        Assert.Null(empty.Last());
        Assert.Null(empty.Random());

        var letters = new[] { "x", null, "y", "x" };
        Assert.Equal("x", letters.First());
        Assert.Equal("x", letters.Last());
        Assert.Equal(2, letters.IndexOf("y"));
        // Null is searched for like any other element; -1 is kept for values that are absent.
        Assert.Equal(1, letters.IndexOf(null));
        Assert.Equal(-1, letters.IndexOf("z"));
    }

    [Fact]
    public void GetStringListsEachElementOnALineOfItsOwn()
    {
        Assert.Equal("[2]:\n\ta,\n\tb", new[] { "a", "b" }.GetString());
        // A null element leaves an empty line entry but still counts in the header, whereas a null
        // sequence, below, gives null instead of text.
        Assert.Equal("[3]:\n\t1,\n\t,\n\t3", new List<int?> { 1, null, 3 }.GetString());
        Assert.Equal("[0]:\n", Array.Empty<int>().GetString());
        Assert.Null(((int[]?)null).GetString());
    }

    [Fact]
    public void ReplaceFilterMovesEveryReplacementToTheEnd()
    {
        var list = new List<string> { "keep1", "old", "keep2", "old" };

        // Two matches are removed and two replacements appended, so the count stays at 4 while
        // "keep2" moves up from index 2 to 1. The list is changed in place and returned for
        // chaining.
        var same = list.ReplaceFilter("new", item => item == "old");

        Assert.Same(list, same);
        Assert.Equal(new[] { "keep1", "keep2", "new", "new" }, list);
    }

    [Fact]
    public void RemoveFilterRemovesEveryMatch()
    {
        var list = new List<int> { 1, 2, 3, 4, 5, 6 };

        list.RemoveFilter(n => n % 2 == 0);

        Assert.Equal(new[] { 1, 3, 5 }, list);
    }

    [Fact]
    public void SequenceHelpersAcceptNothingToPickFrom()
    {
        // The 0 returned for a null or empty list is not a valid index there, so callers have to
        // check for elements before using it.
        Assert.Equal(0, ((List<int>?)null).GetRandomIndex());
        Assert.Equal(0, new List<int>().GetRandomIndex());
        Assert.Null(new List<string>().GetRandomElement());

        var start = new[] { 1, 2 };
        // Add returns a new sequence; the next assertion confirms that the source array keeps its
        // two elements.
        Assert.Equal(new[] { 1, 2, 3 }, start.Add(3));
        Assert.Equal(new[] { 1, 2 }, start);
    }
}
