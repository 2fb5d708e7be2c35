/*
 * Checks that IsTouchOverUIObject answers true over a button but false over a plain image or empty
 * canvas. The constructor lays out an 800 x 600 screen with one square of each kind, and the test
 * moves the mouse, runs a frame and asks the event system.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Framework.UI;

namespace Framework.Tests.UI;

public sealed class EventSystemExtensionsTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly EventSystem _events;

    public EventSystemExtensionsTests()
    {
        Screen.Width = 800;
        Screen.Height = 600;
        var canvas = UIObjects.Create<Canvas>("canvas");
        _events = new SceneObject("events").AddComponent<EventSystem>();
        // The squares span x 150 to 250 and 550 to 650, both at y 250 to 350, so a pointer at x
        // 400 hits neither.
        Square("button", canvas.RectTransform, new Vector2(200f, 300f)).AddComponent<Button>();
        Square("picture", canvas.RectTransform, new Vector2(600f, 300f));
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(200f, 300f, true)]
    [InlineData(600f, 300f, false)]
    [InlineData(400f, 300f, false)]
    public void OnlyAButtonUnderThePointerCounts(float x, float y, bool expected)
    {
        _host.Input.MousePosition = new Vector2(x, y);
        _host.Step();

        Assert.Equal(expected, _events.IsTouchOverUIObject());
    }

    // A 100 x 100 image centred on a screen pixel.
    private static SceneObject Square(string name, RectTransform canvas, Vector2 centre)
    {
        var rect = (RectTransform)UIObjects.Create(name, canvas).Transform;
        // Both anchors sit on the canvas's lower left corner, which makes the anchored position
        // count in pixels from there.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(100f, 100f);
        rect.AnchoredPosition = centre;
        rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject;
    }
}
