/*
 * Checks a runtime set whose items are told their new index when an earlier item is removed. The
 * constructor fills the set with a, b, c and d at indices 0 to 3, and the tests build on those
 * numbers. ShiftRecordingSet overrides Shift to record the notifications as text.
 */
using CrowdSystem.Runtime.Crowd.Data;
using Engine;
using Engine.Hosting;

namespace Kits.Tests.DataSets;

public sealed class GenericRuntimeSetTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly ShiftRecordingSet _set;

    public GenericRuntimeSetTests()
    {
        _set = DataAsset.CreateInstance<ShiftRecordingSet>();
        foreach (var name in new[] { "a", "b", "c", "d" }) _set.Add(name);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Removing a moves b, c and d down by one, which is recorded as "b0 c1 d2". Removing the last
    /// item, or one that is not in the set, moves nothing and so reports nothing.
    /// </summary>
    [Theory]
    [InlineData("a", "b0 c1 d2")]
    [InlineData("b", "c1 d2")]
    [InlineData("d", "")]
    [InlineData("x", "")]
    public void RemovalShiftsEveryLaterItemToItsNewIndex(string removed, string shifts)
    {
        _set.Remove(removed);

        Assert.Equal(shifts, string.Join(" ", _set.Shifts));
        Assert.DoesNotContain(removed, _set.List);
    }

    [Fact]
    public void AddReturnsTheNewIndexOrMinusOneWhenPresent()
    {
        Assert.Equal(4, _set.Add("e"));
        Assert.Equal(-1, _set.Add("b"));
        Assert.Equal(5, _set.Count);
        Assert.Empty(_set.Shifts);
    }

    /// <summary>
    /// The view is taken before the changes and still ends up empty, so a caller that needs a
    /// stable list must copy it. Clear empties the set without reporting shifts.
    /// </summary>
    [Fact]
    public void ListIsALiveView()
    {
        var view = _set.List;
        _set.Add("e");
        _set.Clear();
        Assert.Empty(view);
        Assert.Empty(_set.Shifts);
    }

    [Theory]
    [InlineData(4, "index 4 out of range 0 -> 4")]
    [InlineData(-1, "index -1 out of range 0 -> 4")]
    public void GetAtOutsideTheListNamesIndexAndCount(int index, string message)
    {
        var error = Assert.ThrowsAny<ArgumentException>(() => _set.GetAt(index));
        Assert.Equal(message, error.Message);
        Assert.Equal("c", _set.GetAt(2));
    }

    private sealed class ShiftRecordingSet : GenericRuntimeSet<string>
    {
        public readonly List<string> Shifts = new();

        /// <summary>
        /// Item and index are joined in call order, so the log pins both the new indices and the
        /// sequence of notifications.
        /// </summary>
        public override void Shift(string item, int newIndex) => Shifts.Add($"{item}{newIndex}");
    }
}
