/*
 * Checks how SimpleSafeAreaContainer turns a safe area in pixels into anchors from 0 to 1. Most
 * tests build a container through NewContainer with a FakeScreen, step the host one frame, and
 * read the anchors from the container. Changes to the screen or the flags take effect only on a
 * later step, so each change is followed by another one. One test leaves the screen unset and uses
 * real UI rectangles, a nested canvas and the engine's static Screen instead.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Quillo.SafeArea;

namespace Kits.Tests.SafeArea;

public sealed class SimpleSafeAreaContainerTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Anchors are edges divided by the screen size, with y counted from the bottom: a height of
    /// 1800 out of 2000 gives a maximum of 0.9. On each side the larger of inset and minimum margin
    /// counts, so a top inset of 100 with a minimum of 200 also ends at 1800 / 2000 = 0.9.
    /// </summary>
    public static TheoryData<string, Rect, bool, bool, SafeAreaOffset, Vector2, Vector2> Cases => new()
    {
        // name, safe area on 1000 x 2000, conform x, conform y, minimum margins, anchor min, anchor max
        { "full screen", new Rect(0, 0, 1000, 2000), true, true, SafeAreaOffset.None, new Vector2(0f, 0f), new Vector2(1f, 1f) },
        { "notch at the top", new Rect(0, 0, 1000, 1800), true, true, SafeAreaOffset.None, new Vector2(0f, 0f), new Vector2(1f, 0.9f) },
        { "notch ignored vertically", new Rect(0, 100, 1000, 1700), true, false, SafeAreaOffset.None, new Vector2(0f, 0f), new Vector2(1f, 1f) },
        { "side cut-outs ignored horizontally", new Rect(100, 0, 800, 2000), false, true, SafeAreaOffset.None, new Vector2(0f, 0f), new Vector2(1f, 1f) },
        { "minimum margin wider than the inset wins", new Rect(0, 0, 1000, 1900), true, true, new SafeAreaOffset(Left: 50, Right: 0, Top: 200, Bottom: 0), new Vector2(0.05f, 0f), new Vector2(1f, 0.9f) },
        { "minimum margin narrower than the inset", new Rect(0, 0, 1000, 1800), true, true, new SafeAreaOffset(0, 0, Top: 100, 0), new Vector2(0f, 0f), new Vector2(1f, 0.9f) },
        { "margins on every side", new Rect(100, 200, 800, 1600), true, true, new SafeAreaOffset(200, 200, 0, 0), new Vector2(0.2f, 0.1f), new Vector2(0.8f, 0.9f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnchorsFollowTheSafeArea(string name, Rect safeArea, bool conformX, bool conformY, SafeAreaOffset minimum, Vector2 anchorMin, Vector2 anchorMax)
    {
        var container = NewContainer(new FakeScreen(1000, 2000, safeArea), conformX, conformY, minimum);

        _host.Step();

        Assert.True(container.AnchorMin == anchorMin, $"{name}: anchor min {container.AnchorMin}");
        Assert.True(container.AnchorMax == anchorMax, $"{name}: anchor max {container.AnchorMax}");
    }

    [Fact]
    public void RotatingReappliesOnTheNextFrame()
    {
        var screen = new FakeScreen(1000, 2000, new Rect(0, 0, 1000, 1800));
        var container = NewContainer(screen);
        _host.Step();

        screen.Orientation = DisplayOrientation.LandscapeLeft;
        screen.Width = 2000;
        screen.Height = 1000;
        screen.SafeArea = new Rect(200, 0, 1800, 1000);
        // Changing the screen alone does nothing yet; the anchors still belong to the portrait
        // layout until the next frame.
        Assert.True(container.AnchorMin == Vector2.Zero);

        _host.Step();

        // The left inset is now 200 of a width of 2000, hence 0.1.
        Assert.True(container.AnchorMin == new Vector2(0.1f, 0f));
        Assert.True(container.AnchorMax == new Vector2(1f, 1f));
        Assert.Equal(new SafeAreaOffset(Left: 200, Right: 0, Top: 0, Bottom: 0), container.GetSafeAreaOffset());
    }

    [Fact]
    public void ChangingAConformFlagReappliesTheSameArea()
    {
        var container = NewContainer(new FakeScreen(1000, 2000, new Rect(0, 100, 1000, 1700)));
        _host.Step();
        // The area starts 100 above the bottom of 2000, hence 0.05.
        Assert.True(container.AnchorMin == new Vector2(0f, 0.05f));

        // The screen stays the same, so a check for a changed safe area alone would miss this.
        container.ConformY = false;
        _host.Step();

        Assert.True(container.AnchorMin == Vector2.Zero);
        Assert.True(container.AnchorMax == Vector2.One);
    }

    [Fact]
    public void OffsetReportsTheMarginsOfTheAppliedArea()
    {
        var container = NewContainer(new FakeScreen(1000, 2000, new Rect(30, 40, 900, 1800)), minimum: new SafeAreaOffset(0, 0, 0, Bottom: 60));

        _host.Step();

        // The right margin is 1000 - (30 + 900) = 70 and the top one 2000 - (40 + 1800) = 160. At
        // the bottom, the minimum of 60 beats the inset of 40.
        Assert.Equal(new SafeAreaOffset(Left: 30, Right: 70, Top: 160, Bottom: 60), container.GetSafeAreaOffset());
        // The raised bottom keeps the upper edge at 1840, so the height shrinks to 1840 - 60 =
        // 1780.
        Assert.Equal(new Rect(30, 60, 900, 1780), container.LastSafeArea);
    }

    [Fact]
    public void AZeroSizedScreenLeavesTheAnchorsAlone()
    {
        var screen = new FakeScreen(1000, 2000, new Rect(0, 0, 1000, 1800));
        var container = NewContainer(screen);
        _host.Step();

        // Dividing by a size of zero would give no usable anchors, so the values from the last
        // good frame must stay.
        screen.Width = 0;
        screen.Height = 0;
        screen.SafeArea = Rect.Zero;
        _host.Step();

        Assert.True(container.AnchorMax == new Vector2(1f, 0.9f));
    }

    [Fact]
    public void DrivesAnchorsSizeAndPivotOnlyWhileEnabled()
    {
        var container = NewContainer(new FakeScreen(1000, 2000, new Rect(0, 0, 1000, 2000)));
        var driven = DrivenRectValues.Anchors | DrivenRectValues.SizeDelta | DrivenRectValues.Pivot;
        // No frame has been stepped, so the values are claimed on activation and not on the first
        // update.
        Assert.Equal(driven, container.DrivenValues);

        container.Enabled = false;
        Assert.Equal(DrivenRectValues.None, container.DrivenValues);

        container.Enabled = true;
        Assert.Equal(driven, container.DrivenValues);
    }

    [Fact]
    public void OnAUiRectangleItAnchorsItUnderItsRootCanvasFromTheEngineScreen()
    {
        Screen.Width = 1000;
        Screen.Height = 2000;
        Screen.SafeArea = new Rect(0, 0, 1000, 1800);
        var root = UIObjects.Create<Canvas>("root");
        // The second canvas lies between the root and the content, to show that the outermost
        // canvas is chosen and not the nearest.
        var inner = UIObjects.Create<Canvas>("panel", root.Transform);
        var content = UIObjects.Create("content", inner.Transform);
        // The content is inactive while the component is added and active again afterwards; no
        // screen is assigned, so the container has to find its own.
        content.SetActive(false);
        var container = content.AddComponent<SimpleSafeAreaContainer>();
        content.SetActive(true);
        var rect = (RectTransform)content.Transform;

        _host.Step();

        Assert.Same(rect, container.Target);
        Assert.Same(root.RectTransform, container.CanvasRect);
        Assert.True(rect.AnchorMin == Vector2.Zero, $"anchor min {rect.AnchorMin}");
        Assert.True(rect.AnchorMax == new Vector2(1f, 0.9f), $"anchor max {rect.AnchorMax}");

        Screen.Width = 2000;
        Screen.Height = 1000;
        Screen.Orientation = ScreenOrientation.LandscapeRight;
        Screen.SafeArea = new Rect(200, 0, 1800, 1000);
        _host.Step();

        // The engine's ScreenOrientation value arrives here as the matching DisplayOrientation.
        Assert.Equal(DisplayOrientation.LandscapeRight, container.Screen!.Orientation);
        Assert.True(rect.AnchorMin == new Vector2(0.1f, 0f), $"anchor min {rect.AnchorMin}");
        Assert.True(rect.AnchorMax == Vector2.One, $"anchor max {rect.AnchorMax}");
        // The canvas size follows the new screen size, not the one the container started with.
        Assert.Equal(new Vector2(2000f, 1000f), container.CanvasSize);
    }

    /// <summary>
    /// Builds the container on a plain object without a UI rectangle. The object stays inactive
    /// until the screen, flags and margins are set, so activation already sees the fake screen and
    /// not the engine's.
    /// </summary>
    private static SimpleSafeAreaContainer NewContainer(ISafeAreaScreen screen, bool conformX = true, bool conformY = true, SafeAreaOffset minimum = default)
    {
        var owner = new SceneObject("content");
        owner.SetActive(false);
        var container = owner.AddComponent<SimpleSafeAreaContainer>();
        container.Screen = screen;
        container.ConformX = conformX;
        container.ConformY = conformY;
        container.MinimumOffset = minimum;
        owner.SetActive(true);
        return container;
    }
}
