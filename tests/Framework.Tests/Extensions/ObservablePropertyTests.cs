/*
 * Covers when ObservableProperty runs its callback: on a set through Value, before the new value
 * is stored.
 */
using Framework.Extensions;

namespace Framework.Tests.Extensions;

public sealed class ObservablePropertyTests
{
    [Fact]
    public void EverySetCallsBackWithThePreviousValueStillInPlace()
    {
        var property = new ObservableProperty<int>(3);
        var calls = new List<(int Previous, int Next, int SeenInValue)>();
        property.OnValueChanged = (previous, next) => calls.Add((previous, next, property.Value));

        property.Value = 5;
        property.Value = 5;

        // The second set reports 5 to 5, so equal values are not filtered out.
        Assert.Equal(new[] { (3, 5, 3), (5, 5, 5) }, calls);
        Assert.Equal(5, (int)property);
    }

    [Fact]
    public void TheInitialValueCallsNothingAndASetWithoutCallbackStores()
    {
        // The object initializer goes through the setter while no callback is attached.
        var property = new ObservableProperty<string?>("first") { Value = "second" };

        Assert.Equal("second", property.Value);
        Assert.Null(new ObservableProperty<string>().Value);
    }
}
