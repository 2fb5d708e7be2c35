/*
 * Drives scroll views, a scrollbar, a recycling list and a drop-down with simulated pointer, wheel
 * and frame input, then checks positions, values and visible rows. `MakeScrollView` builds the
 * shared fixture, a 200 x 200 viewport in the middle of the screen with content hung from its top
 * edge. The content's anchored y is therefore the distance scrolled down, while the normalized
 * position runs the other way, from 1 at the top to 0 at the bottom. `Pointers` handles input
 * without advancing the host, so tests call `Host.Step` where a frame has to pass.
 */
using Engine.UI;
using static Engine.Tests.UI.UiScene;

namespace Engine.Tests.UI;

public sealed class ScrollAndChoiceTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void DraggingMovesTheContentWithinTheViewportAndTheScrollbarFollows()
    {
        var (scroll, content) = MakeScrollView(contentHeight: 1000f);
        var bar = UIObjects.Create<Scrollbar>("bar", _ui.Root);
        // With the value growing upwards, the bar's 1 means the top, as it does for the normalized
        // position, so the two can be compared directly.
        bar.Direction = SlideDirection.BottomToTop;
        bar.HandleRect = UIObjects.Create("handle", UIObjects.Create("area", bar.Transform).Transform).Transform as RectTransform;
        scroll.VerticalScrollbar = bar;
        _ui.Host.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // The viewport spans y 200 to 400; dragging up by 150 shows content further down.
        _ui.Pointers(new PointerInput(0, new Vector2(400, 300), true));
        // The first 20 pixels only start the drag and do not move the content, which is why 450 -
        // 320 = 130 is expected below and not 150.
        _ui.Pointers(new PointerInput(0, new Vector2(400, 320), true));
        _ui.Pointers(new PointerInput(0, new Vector2(400, 450), true));
        _ui.Pointers(new PointerInput(0, new Vector2(400, 450), false));
        Assert.Equal(new Vector2(0, 130), content.AnchoredPosition);
        Assert.Equal(1f - 130f / 800f, scroll.VerticalNormalizedPosition, 3);
        // The handle's size is the visible share of the content, 200 / 1000.
        Assert.Equal(0.2f, bar.Size, 3);
        Assert.Equal(scroll.VerticalNormalizedPosition, bar.Value, 3);

        // Past the end the content stops at the bottom.
        _ui.Pointers(new PointerInput(0, new Vector2(400, 300), true));
        _ui.Pointers(new PointerInput(0, new Vector2(400, 320), true));
        _ui.Pointers(new PointerInput(0, new Vector2(400, 5000), true));
        _ui.Pointers(new PointerInput(0, new Vector2(400, 5000), false));
        // Drops the speed left over from the long drag, so that the next frame shows the resting
        // position: 1000 of content less 200 of viewport is 800.
        scroll.StopMovement();
        _ui.Host.Step();
        Assert.Equal(800f, content.AnchoredPosition.y, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        // The link works in both directions: setting the bar moves the content to half of 800 with
        // no frame in between.
        bar.Value = 0.5f;
        Assert.Equal(400f, content.AnchoredPosition.y, 3);
    }

    [Fact]
    public void TheWheelScrollsAndAFlingGlidesToAStop()
    {
        var (scroll, content) = MakeScrollView(contentHeight: 2000f);
        _ui.Pointers(new PointerInput(0, new Vector2(400, 300), false, new Vector2(0, -2)));
        // Two wheel units move the content by 20 each; a negative wheel value scrolls down.
        Assert.Equal(40f, content.AnchoredPosition.y, 3);

        scroll.Velocity = new Vector2(0, 500);
        _ui.Host.Step(30);
        var glided = content.AnchoredPosition.y;
        // The upper bound is the 40 already scrolled plus the full 500, so the glide must have
        // lost speed on the way.
        Assert.True(glided > 100f && glided < 540f, $"glided to {glided}");
        _ui.Host.Step(600);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void TheWindowsWheelScrollsTheViewUnderTheMouse()
    {
        var (_, content) = MakeScrollView(contentHeight: 2000f);
        var wheel = new Vector2(0, -1);
        UIState.Current.WheelSource = () => wheel;
        _ui.Host.Input.MousePosition = new Vector2(400, 300);

        _ui.Host.Step();
        // The lambda reads this variable, not a copy, so clearing it stops the second frame from
        // scrolling another 20.
        wheel = Vector2.Zero;
        _ui.Host.Step();

        Assert.Equal(20f, content.AnchoredPosition.y, 3);
    }

    [Fact]
    public void ARecyclingListKeepsOnlyTheRowsInViewAndRefillsThemAsItScrolls()
    {
        var (scroll, content) = MakeScrollView(contentHeight: 0f);
        var prototype = Rect("row", content, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 50), Vector2.Zero);
        // The label must exist before the prototype is handed over, since `Rows.SetCell` looks for
        // one in each cell it fills.
        UIObjects.Create<Label>("text", prototype);
        var list = scroll.SceneObject.AddComponent<RecyclingList>();
        list.Prototype = prototype;
        var source = new Rows(1000);
        list.DataSource = source;

        // The list sets the content height itself: 1000 rows of 50. The 200 high viewport then
        // shows four of them.
        Assert.Equal(50000f, content.Rect.height);
        Assert.Equal(new[] { 0, 1, 2, 3 }, list.VisibleCells.Keys.Order());
        Assert.Equal("row 2", list.VisibleCells[2].SceneObject.GetComponentInChildren<Label>()!.Text);

        scroll.VerticalNormalizedPosition = 0f;
        _ui.Host.Step();
        Assert.Equal(new[] { 996, 997, 998, 999 }, list.VisibleCells.Keys.Order());
        Assert.Equal("row 999", list.VisibleCells[999].SceneObject.GetComponentInChildren<Label>()!.Text);
        // Four cells and the prototype: scrolling to the far end reused cells and left no extra
        // ones behind.
        Assert.Equal(5, content.ChildCount);
        // The last row sits on the viewport's bottom edge and is 200 wide like the content,
        // although the prototype is 100 wide.
        Assert.Equal((300f, 200f, 500f, 250f), ScreenRect(list.VisibleCells[999]));

        // Changing the count tells the list nothing; the source has no event, so `ReloadData` has
        // to follow.
        source.Count = 2;
        list.ReloadData();
        Assert.Equal(new[] { 0, 1 }, list.VisibleCells.Keys.Order());
    }

    [Fact]
    public void ADropdownOpensItsOptionsAndAChoiceSetsTheValue()
    {
        var dropdown = UIObjects.Create<Dropdown>("dropdown", _ui.Root);
        dropdown.SceneObject.AddComponent<Image>();
        dropdown.RectTransform.SizeDelta = new Vector2(160, 30);
        dropdown.CaptionText = UIObjects.Create<Label>("caption", dropdown.Transform);
        dropdown.AddOptions(new[] { "LOW", "MEDIUM", "HIGH" });
        var values = new List<int>();
        dropdown.OnValueChanged.AddListener(values.Add);
        Assert.Equal("LOW", dropdown.CaptionText.Text);

        _ui.Tap(new Vector2(400, 300));
        Assert.True(dropdown.IsExpanded);
        // Rows of 30 hang below the drop-down's bottom at y 285: the third spans y 195 to 225.
        _ui.Tap(new Vector2(400, 210));
        _ui.Host.Step();

        Assert.Equal(new[] { 2 }, values);
        Assert.Equal("HIGH", dropdown.CaptionText.Text);
        Assert.False(dropdown.IsExpanded);

        _ui.Tap(new Vector2(400, 300));
        // A tap away from the list closes it without a choice, so `values` gains no entry.
        _ui.Tap(new Vector2(50, 550));
        _ui.Host.Step();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(new[] { 2 }, values);

        // Too high an index is clamped to the last option, 2, whereas a negative one becomes -1,
        // meaning no choice and an empty caption.
        dropdown.SetValueWithoutNotify(7);
        Assert.Equal(2, dropdown.Value);
        dropdown.Value = -5;
        Assert.Equal(-1, dropdown.Value);
        Assert.Equal(string.Empty, dropdown.CaptionText.Text);
    }

    /// <summary>
    /// Returns a vertical-only scroll view covering x 300 to 500 and y 200 to 400 on the default
    /// screen. Content no taller than 200 leaves nothing to scroll; the recycling test passes 0 and
    /// lets the list set the height.
    /// </summary>
    private (ScrollRect Scroll, RectTransform Content) MakeScrollView(float contentHeight)
    {
        var viewport = Rect("view", _ui.Root, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 200), Vector2.Zero);
        viewport.SceneObject.AddComponent<Image>();
        viewport.SceneObject.AddComponent<RectMask>();
        var content = Rect("content", viewport, new(0, 1), new(1, 1), new(0.5f, 1), new(0, contentHeight), Vector2.Zero);
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        return (scroll, content);
    }

    private sealed class Rows : IRecyclingListSource
    {
        public Rows(int count) => Count = count;

        public int Count;

        public int GetItemCount() => Count;

        public void SetCell(RectTransform cell, int index) => cell.SceneObject.GetComponentInChildren<Label>()!.Text = "row " + index;
    }
}
