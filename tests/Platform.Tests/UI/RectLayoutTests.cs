/*
 * Checks how anchors, pivot, size delta and anchored position become corners in screen pixels, and
 * how those corners react to a new screen size, a canvas scaler, another parent or a set safe
 * area. Rectangles are built with the static `Rect` helper under the scene's 800 x 600 canvas and
 * read back through `ScreenRect` or `GetWorldCorners`. A test that resizes the static `Screen`
 * runs a frame or forces a canvas update before it reads corners, while writes to a rectangle's
 * own properties are read back at once.
 */
using Engine.UI;
using static Engine.Tests.UI.UiScene;

namespace Engine.Tests.UI;

public sealed class RectLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a fresh host and canvas, and the
    /// scene's constructor puts the static screen size back to 800 x 600.
    /// </summary>
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    // anchor min, anchor max, pivot, size delta, anchored position -> screen rect at 800 x 600 and at 1600 x 900.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200f, 100f, 0f, 0f, 300f, 250f, 500f, 350f, 700f, 400f, 900f, 500f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 100f, 50f, -10f, -10f, 690f, 540f, 790f, 590f, 1490f, 840f, 1590f, 890f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, -40f, 80f, 0f, 5f, 20f, 5f, 780f, 85f, 20f, 5f, 1580f, 85f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 1f, -20f, -20f, 10f, -10f, 10f, 10f, 790f, 590f, 10f, 10f, 1590f, 890f)]
    [InlineData(0.25f, 0f, 0.75f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 200f, 0f, 600f, 300f, 400f, 0f, 1200f, 450f)]
    public void AnchorsAndPivotPlaceTheRectOnBothScreens(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float sizeX, float sizeY, float posX, float posY,
        float ax0, float ay0, float ax1, float ay1, float bx0, float by0, float bx1, float by1)
    {
        // Size is the anchor span plus the size delta. In the third case the anchors span the full
        // width, so -40 gives 760 at 800 wide (x 20 to 780) and 1560 at 1600 wide (x 20 to 1580).
        var rect = Rect("r", _ui.Root, new(minX, minY), new(maxX, maxY), new(pivotX, pivotY), new(sizeX, sizeY), new(posX, posY));

        Assert.Equal((ax0, ay0, ax1, ay1), ScreenRect(rect));

        Screen.Width = 1600;
        Screen.Height = 900;
        _ui.Host.Step();

        Assert.Equal((bx0, by0, bx1, by1), ScreenRect(rect));
    }

    [Fact]
    public void AScalerKeepsTheReferenceLayoutOnALargerScreen()
    {
        var scaler = _ui.Canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = UiScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(800, 600);
        var rect = Rect("r", _ui.Root, new(1, 0), new(1, 0), new(1, 0), new(100, 50), new(-10, 10));

        Screen.Width = 1600;
        Screen.Height = 1200;
        Canvas.ForceUpdateCanvases();

        // Both axes doubled, so the scale is 2 and the root still measures 800 x 600 in canvas
        // units. The rectangle covers x 690 to 790 and y 10 to 60 in those units, and twice that
        // in pixels.
        Assert.Equal(2f, _ui.Canvas.ScaleFactor);
        Assert.Equal(new Vector2(800, 600), _ui.Root.Rect.Size);
        Assert.Equal((1380f, 20f, 1580f, 120f), ScreenRect(rect));
    }

    [Fact]
    public void NestedRectsFollowTheirParentsPivotAndSize()
    {
        var parent = Rect("parent", _ui.Root, new(0, 0), new(0, 0), new(0, 0), new(400, 200), new(100, 100));
        var child = Rect("child", parent, new(0, 0), new(1, 1), new(0.5f, 0.5f), new(-20, -20), Vector2.Zero);
        Assert.Equal((110f, 110f, 490f, 290f), ScreenRect(child));

        // The pivot point stays at (100, 100) while the rectangle now extends left and down from
        // it, covering x -100 to 100 and y 0 to 100. The stretched child keeps its inset of 10 on
        // each side.
        parent.Pivot = new Vector2(1, 1);
        parent.SizeDelta = new Vector2(200, 100);

        Assert.Equal((-90f, 10f, 90f, 90f), ScreenRect(child));
        Assert.Equal(new Vector2(180, 80), child.Rect.Size);
    }

    [Fact]
    public void OffsetsAndSizeWithCurrentAnchorsAgreeWithSizeDelta()
    {
        var rect = Rect("r", _ui.Root, new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

        rect.OffsetMin = new Vector2(10, 20);
        rect.OffsetMax = new Vector2(-30, -40);
        Assert.Equal((10f, 20f, 770f, 560f), ScreenRect(rect));
        // The size delta is the upper offset minus the lower one: -30 - 10 = -40 and -40 - 20 =
        // -60.
        Assert.Equal(new Vector2(-40, -60), rect.SizeDelta);

        // The anchors stay a full 800 apart, so a width of 100 has to come from the size delta
        // alone.
        rect.SetSizeWithCurrentAnchors(Axis.Horizontal, 100f);
        Assert.Equal(100f, rect.Rect.width);
        Assert.Equal(new Vector2(0, 0), rect.AnchorMin);
        Assert.Equal(new Vector2(1, 1), rect.AnchorMax);
    }

    [Fact]
    public void ReparentingKeepsTheLayoutOrTheWorldPlaceAsAsked()
    {
        var left = Rect("left", _ui.Root, new(0, 0), new(0, 0), new(0, 0), new(200, 200), new(0, 0));
        var right = Rect("right", _ui.Root, new(0, 0), new(0, 0), new(0, 0), new(200, 200), new(400, 0));
        var item = Rect("item", left, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(20, 20), new(10, 0));

        // The anchored position is kept, so the item moves with its parent: the centre of `right`
        // is (500, 100), and 10 further puts the item's centre at x 510.
        item.SetParent(right, keepWorldPose: false);
        Assert.Equal(new Vector2(10, 0), item.AnchoredPosition);
        Assert.Equal((500f, 90f, 520f, 110f), ScreenRect(item));

        // Now the place on screen is kept and the anchored position pays for it: 510 less the
        // centre of `left` at 100 gives 410.
        item.SetParent(left, keepWorldPose: true);
        Assert.Equal((500f, 90f, 520f, 110f), ScreenRect(item));
        Assert.Equal(new Vector2(410, 0), item.AnchoredPosition);
    }

    [Fact]
    public void AResizeTellsTheObjectsHandlersOnce()
    {
        var rect = Rect("r", _ui.Root, new(0, 0), new(1, 0), new(0.5f, 0.5f), new(0, 50), Vector2.Zero);
        var watcher = rect.SceneObject.AddComponent<ResizeWatcher>();

        rect.AnchoredPosition = new Vector2(0, 30);
        Assert.Equal(0, watcher.Count);

        // The rectangle stretches across the screen, so the wider screen counts as one resize and
        // the new height as the second. The move above changed no size and must not count.
        Screen.Width = 1000;
        _ui.Host.Step();
        rect.SizeDelta = new Vector2(0, 60);

        Assert.Equal(2, watcher.Count);
    }

    [Fact]
    public void CornersOnScreenTellWhetherARectIsVisible()
    {
        // Centred on the screen's top right corner, the square reaches 50 past both edges, which
        // leaves just its lower left corner inside.
        var rect = Rect("r", _ui.Root, new(1, 1), new(1, 1), new(0.5f, 0.5f), new(100, 100), Vector2.Zero);
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);

        var inside = corners.Count(c => c.x >= 0 && c.x < Screen.Width && c.y >= 0 && c.y < Screen.Height);

        Assert.Equal(1, inside);
        Assert.Equal(new Vector3(750, 550, 0), corners[0]);
        Assert.Equal(new Vector3(750, 650, 0), corners[1]);
    }

    [Fact]
    public void TheSafeAreaIsTheWholeScreenUntilSetAndAnchorsFollowIt()
    {
        Assert.Equal(new Rect(0, 0, 800, 600), Screen.SafeArea);
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);

        Screen.SafeArea = new Rect(40, 20, 700, 540);
        var area = Screen.SafeArea;
        // Dividing by the screen size turns the area into anchors, such as 40 / 800 = 0.05. With a
        // zero size delta the rectangle's edges then lie on the area's.
        var content = Rect("content", _ui.Root,
            new(area.x / Screen.Width, area.y / Screen.Height), new(area.XMax / Screen.Width, area.YMax / Screen.Height),
            new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

        Assert.Equal((40f, 20f, 740f, 560f), ScreenRect(content));
        Assert.Throws<ArgumentOutOfRangeException>(() => Screen.SafeArea = new Rect(0, 0, -1, 10));

        Screen.ResetSafeAreaAndOrientation();
        Screen.Width = 600;
        Screen.Height = 800;
        Assert.Equal(new Rect(0, 0, 600, 800), Screen.SafeArea);
        Assert.Equal(ScreenOrientation.Portrait, Screen.Orientation);
    }

    private sealed class ResizeWatcher : Behaviour, IRectResizeHandler
    {
        public int Count;

        public void OnRectResized() => Count++;
    }
}
