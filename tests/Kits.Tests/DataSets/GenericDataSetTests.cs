/*
 * Checks a data set asset that keeps its items in insertion order without duplicates. The tests
 * fill it through Add, then look at its list, its indexed access and its random draw, including
 * the errors for a bad index and an empty set.
 */
using Engine;
using Engine.Hosting;
using ZizuvIdovivOvurIdevuvide.Runtime.Utils;

namespace Kits.Tests.DataSets;

public sealed class GenericDataSetTests : IDisposable
{
    /// <summary>
    /// The fixed seed is there to make the random draws repeat from run to run.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, RandomSeed = 7 });
    private readonly GenericDataSet<string> _set = DataAsset.CreateInstance<GenericDataSet<string>>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AddIgnoresItemsAlreadyPresentAndRemoveTakesTheItemOut()
    {
        _set.Add("a");
        _set.Add("b");
        _set.Add("a");
        Assert.Equal(new[] { "a", "b" }, _set.List);

        _set.Remove("a");
        _set.Remove("missing");
        Assert.Equal(new[] { "b" }, _set.List);
    }

    /// <summary>
    /// The upper number in the message is the count, so index 3 is reported as outside "0 -&gt; 3".
    /// The whole text is compared, so a parameter name passed to the exception would break the
    /// match, as ArgumentException appends it.
    /// </summary>
    [Theory]
    [InlineData(3, "index 3 out of range 0 -> 3")]
    [InlineData(-1, "index -1 out of range 0 -> 3")]
    public void GetAtOutsideTheListNamesIndexAndCount(int index, string message)
    {
        foreach (var item in new[] { "a", "b", "c" }) _set.Add(item);

        var error = Assert.ThrowsAny<ArgumentException>(() => _set.GetAt(index));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void GetRandomReachesEveryItem()
    {
        foreach (var item in new[] { "a", "b", "c" }) _set.Add(item);

        // With three items, 200 draws leave practically no chance of missing one. The hash set
        // drops repeats and Order makes the comparison independent of draw order.
        var drawn = Enumerable.Range(0, 200).Select(_ => _set.GetRandom()).ToHashSet();

        Assert.Equal(new[] { "a", "b", "c" }, drawn.Order());
    }

    [Fact]
    public void GetRandomOnAnEmptySetFails()
    {
        var error = Assert.Throws<InvalidOperationException>(() => _set.GetRandom());
        Assert.Equal("list is empty can't get a random element", error.Message);
    }
}
