/*
 * Checks that a component adapts the event system's drag threshold to the screen density when it
 * is added. The density must therefore be set before Create builds the object.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Framework.UI;

namespace Framework.Tests.UI;

public sealed class AdaptDpiDragThresholdTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// These rows follow density times 0.08: 160 gives 12.8 and so 13, while 156.25 gives exactly
    /// 12.5 and goes down to 12.
    /// </summary>
    [Theory]
    [InlineData(250f, 20)]
    [InlineData(100f, 8)]
    // 12.5 and 11.5 go to the even neighbour; 13.5 too.
    [InlineData(156.25f, 12)]
    [InlineData(143.75f, 12)]
    [InlineData(168.75f, 14)]
    [InlineData(160f, 13)]
    public void TheThresholdScalesWithTheDensityRoundingHalvesToEven(float dpi, int expected)
    {
        Screen.Dpi = dpi;

        var eventSystem = Create();

        Assert.Equal(expected, eventSystem.PixelDragThreshold);
    }

    [Fact]
    public void AScreenWithoutADensityKeepsTheAuthoredThreshold()
    {
        Screen.Dpi = 0f;

        var eventSystem = Create();

        // A threshold of 0 would turn every press into a drag.
        Assert.Equal(10, eventSystem.PixelDragThreshold);
    }

    [Fact]
    public void WithoutAnEventSystemItSaysSo()
    {
        using var log = Log.Capture();

        // With no event system beside it the component logs an error, and adding it does not
        // throw.
        new SceneObject("alone").AddComponent<AdaptDpiDragThreshold>();

        Assert.True(log.Contains(LogType.Error, "needs an event system on the same object"));
    }

    private static EventSystem Create()
    {
        var holder = new SceneObject("events");
        // The event system goes on first, because the component looks for it on the same object as
        // it is added.
        var eventSystem = holder.AddComponent<EventSystem>();
        holder.AddComponent<AdaptDpiDragThreshold>();
        return eventSystem;
    }
}
