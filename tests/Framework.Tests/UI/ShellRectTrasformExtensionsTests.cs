/*
 * Checks two groups of RectTransform helpers: those that count the corners lying on the screen,
 * and those that set the distance of a single edge from the parent. The visibility tests place a
 * 100 x 100 box on an 800 x 600 screen and pass a null camera. The edge test stretches a child
 * over a 200 x 100 panel and reads its offsets back.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Framework.UI;

namespace Framework.Tests.UI;

public sealed class ShellRectTrasformExtensionsTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public ShellRectTrasformExtensionsTests()
    {
        Screen.Width = 800;
        Screen.Height = 600;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(400f, 300f, 4)]
    [InlineData(790f, 300f, 2)]
    [InlineData(790f, 590f, 1)]
    // The right and top edges are off screen: corners on them do not count.
    [InlineData(750f, 300f, 2)]
    [InlineData(400f, 550f, 2)]
    [InlineData(50f, 50f, 4)]
    [InlineData(1000f, 300f, 0)]
    public void CornersCountWhenTheyLieOnTheScreen(float x, float y, int expected)
    {
        // A box at x 790 spans 740 to 840, so its two left corners count. At 750 the right edge is
        // exactly 800 and is out, while at (50, 50) the edges at 0 are in.
        var rect = Box(x, y);

        Assert.Equal(expected, rect.CountCornersVisibleFrom(null));
        Assert.Equal(expected > 0, rect.IsVisible());
        Assert.Equal(expected == 4, rect.IsFullyVisible());
        Assert.Equal(expected > 0, rect.IsVisibleFrom(null));
        Assert.Equal(expected == 4, rect.IsFullyVisibleFrom(null));
    }

    [Fact]
    public void AMissingOrDestroyedRectangleHasNoVisibleCorner()
    {
        var rect = Box(400f, 300f);
        // Alive, this box would count 4 corners, so the 0 comes from its destruction.
        EngineObject.DestroyNow(rect.SceneObject);

        Assert.Equal(0, rect.CountCornersVisibleFrom(null));
        Assert.False(((RectTransform?)null).IsVisible());
    }

    [Theory]
    [InlineData("left", 10f, 10f, 0f, 0f, 0f)]
    [InlineData("right", 10f, 0f, 0f, -10f, 0f)]
    [InlineData("top", 10f, 0f, 0f, 0f, -10f)]
    [InlineData("bottom", 10f, 0f, 10f, 0f, 0f)]
    public void EachEdgeSetsOneOffsetAndKeepsTheOthers(string edge, float value, float minX, float minY, float maxX, float maxY)
    {
        var panel = UIObjects.Create("panel").Transform as RectTransform;
        panel!.SizeDelta = new Vector2(200f, 100f);
        var rect = (RectTransform)UIObjects.Create("stretched", panel).Transform;
        UIObjects.Stretch(rect);

        switch (edge)
        {
            case "left": rect.SetLeft(value); break;
            case "right": rect.SetRight(value); break;
            case "top": rect.SetTop(value); break;
            default: rect.SetBottom(value); break;
        }

        // A positive distance moves the edge inwards: left and bottom raise OffsetMin, right and
        // top lower OffsetMax. Right 10 gives OffsetMax.x -10 and a width of 200 - 0 - 10 = 190.
        Assert.Equal(new Vector2(minX, minY), rect.OffsetMin);
        Assert.Equal(new Vector2(maxX, maxY), rect.OffsetMax);
        Assert.Equal(new Vector2(200f - minX + maxX, 100f - minY + maxY), rect.Rect.Size);
    }

    // A 100 x 100 root rectangle centred on a screen pixel.
    private static RectTransform Box(float x, float y)
    {
        var rect = (RectTransform)UIObjects.Create("box").Transform;
        rect.SizeDelta = new Vector2(100f, 100f);
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }
}
