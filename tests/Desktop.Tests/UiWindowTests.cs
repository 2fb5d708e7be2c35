/*
 * Builds UI in code, draws it in a 640 by 360 window and compares chosen pixels of the saved
 * screenshot with the colours set. The screen test lays out a panel, a title and a button through
 * BuildScreen, then sends a real click through the display and expects the button's listener to
 * recolour the panel. The bar test hangs a half-filled world-space image over a cube and finds its
 * pixels through the camera. Pixel positions in the asserts follow from the layout numbers, so the
 * two must change together.
 */
using Engine.Hosting;
using Engine.UI;
using static Engine.Desktop.Tests.WindowTestScene;

namespace Engine.Desktop.Tests;

/// <summary>Draws screen-space UI and a world-space bar in a real window and reads the screenshot back.</summary>
public sealed class UiWindowTests : IDisposable
{
    private static readonly Color PanelColor = new(0.1f, 0.5f, 0.2f);
    private static readonly Color ButtonColor = new(0.9f, 0.3f, 0.1f);
    private static readonly Color BarColor = new(0.95f, 0.1f, 0.1f);

    /// <summary>
    /// xUnit makes a new instance for each test, so each test gets a folder of its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "towerdefense-ui-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void AScreenShowsAPanelAButtonAndTextAndTheButtonClicks() => WindowTestProcess.Run(this, () =>
    {
        // Filled in by the start-scene callback, so it can be read only once the host has loaded
        // the scene.
        BuiltScreen built = default!;
        var path = Path.Combine(_folder, "ui.png");
        using var host = new DesktopHost(Options(() => built = BuildScreen()));
        // The display's pointer is where the test before left it: off the panel, it lights nothing up.
        var window = Xdotool.FindWindow("ui test");
        Xdotool.Run($"mousemove --window {window} 600 20");
        host.Step(3);
        host.SaveScreenshot(path);
        var shot = Screenshot.Load(path);

        // The panel spans x 20 to 320 and y 20 to 340 from the bottom left; (60, 60) is inside it
        // and clear of the button.
        Assert.True(Screenshot.Distance(PanelColor, shot.At(new Vector3(60, 60, 0))) < 0.02f, $"panel: {shot.At(new Vector3(60, 60, 0))}");
        // The button spans (100, 80) to (300, 130). This point is also under the label's
        // rectangle, so it has to fall where no letter is inked.
        Assert.True(Screenshot.Distance(ButtonColor, shot.At(new Vector3(205, 105, 0))) < 0.02f, $"button: {shot.At(new Vector3(205, 105, 0))}");
        Assert.True(Screenshot.Distance(Sky, shot.At(new Vector3(600, 300, 0))) < 0.02f, "the rest shows the scene");
        // The title's rectangle starts at the panel's corner plus its own offset: (20 + 20, 20 +
        // 230) = (40, 250).
        var inked = CountNear(shot, new Rect(40, 250, 300, 40), Color.White);
        Assert.True(inked > 150, $"Only {inked} text pixels: the title is not drawn.");
        Assert.True(CountNear(shot, new Rect(150, 90, 140, 30), Color.Black) > 40, "The button's label is not drawn.");

        // A click on the button, through the display (window coordinates have their origin at the top left), turns the panel blue.
        Xdotool.Run($"mousemove --window {window} 200 {360 - 105} click 1");
        host.RunUntil(() => built.Clicks > 0, 30, "the click to reach the button");
        host.SaveScreenshot(path);
        shot = Screenshot.Load(path);

        // RunUntil stops at the first click; this also rules out one press being counted twice.
        Assert.Equal(1, built.Clicks);
        Assert.True(IsMostly(shot.At(new Vector3(60, 60, 0)), 'b'), $"panel after the click: {shot.At(new Vector3(60, 60, 0))}");
    });

    [Fact]
    public void AWorldSpaceBarShowsAboveItsShape() => WindowTestProcess.Run(this, () =>
    {
        Camera? camera = null;
        Image? fill = null;
        var path = Path.Combine(_folder, "bar.png");
        using var host = new DesktopHost(Options(() =>
        {
            camera = AddCamera(new Vector3(0, 1, -6), new Vector3(0, 1, 0));
            AddSun(new Vector3(30, 0, 0));
            var unit = AddShape("unit", PrimitiveMesh.Cube, Vector3.Zero, new Material { Color = new Color(0.3f, 0.3f, 0.9f) });
            var canvas = UIObjects.Create<Canvas>("bar", unit.Transform);
            canvas.RenderMode = CanvasRenderMode.WorldSpace;
            var rect = canvas.RectTransform;
            // 100 by 16 units at a scale of 0.01 make a bar 1 wide and 0.16 high in the world.
            rect.SizeDelta = new Vector2(100, 16);
            rect.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
            rect.LocalPosition = new Vector3(0, 1.2f, 0);
            fill = UIObjects.Create<Image>("fill", rect);
            UIObjects.Stretch(fill.RectTransform);
            fill.Color = BarColor;
            fill.Type = ImageType.Filled;
            fill.FillAmount = 0.5f;
        }));
        host.Step(3);
        host.SaveScreenshot(path);
        var shot = Screenshot.Load(path);

        // The bar runs from x = -0.5 to 0.5 and is filled up to 0, so -0.3 lies in the filled half
        // and 0.3 in the empty one, where the sky must show through.
        var filled = camera!.WorldToScreenPoint(new Vector3(-0.3f, 1.2f, 0));
        var empty = camera.WorldToScreenPoint(new Vector3(0.3f, 1.2f, 0));
        Assert.True(Screenshot.Distance(BarColor, shot.At(filled)) < 0.05f, $"filled half: {shot.At(filled)}");
        Assert.True(Screenshot.Distance(Sky, shot.At(empty)) < 0.05f, $"empty half: {shot.At(empty)}");
    });

    private static int CountNear(Screenshot shot, Rect area, Color colour)
    {
        var count = 0;
        // The far edges are left out, so a 300 by 40 area visits 12,000 pixels. The loose
        // tolerance also takes in letter edges blended with the background.
        for (var x = (int)area.x; x < area.XMax; x++)
            for (var y = (int)area.y; y < area.YMax; y++)
                if (Screenshot.Distance(shot.At(new Vector3(x, y, 0)), colour) < 0.25f) count++;
        return count;
    }

    private static BuiltScreen BuildScreen()
    {
        AddCamera(new Vector3(0, 2, -6), Vector3.Zero);
        // Pointer input reaches the button through the event system, so the click test needs one
        // in the scene.
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UIObjects.Create<Canvas>("Canvas");
        var panel = UIObjects.Create<Image>("panel", canvas.Transform);
        panel.Color = PanelColor;
        var rect = panel.RectTransform;
        // With anchors and pivot at zero, a position is the offset of the rectangle's bottom-left
        // corner from its parent's, which keeps the pixel sums in the test simple.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(300, 320);
        rect.AnchoredPosition = new Vector2(20, 20);

        var title = UIObjects.Create<Label>("title", rect);
        title.Text = "Tower level 3";
        title.FontSize = 32;
        title.Color = Color.White;
        var titleRect = title.RectTransform;
        titleRect.AnchorMin = titleRect.AnchorMax = Vector2.Zero;
        titleRect.Pivot = Vector2.Zero;
        titleRect.SizeDelta = new Vector2(280, 40);
        titleRect.AnchoredPosition = new Vector2(20, 230);

        var buttonImage = UIObjects.Create<Image>("button", rect);
        buttonImage.Color = ButtonColor;
        var buttonRect = buttonImage.RectTransform;
        buttonRect.AnchorMin = buttonRect.AnchorMax = Vector2.Zero;
        buttonRect.Pivot = Vector2.Zero;
        buttonRect.SizeDelta = new Vector2(200, 50);
        // Relative to the panel, so on screen the button starts at (20 + 80, 20 + 60) = (100, 80).
        buttonRect.AnchoredPosition = new Vector2(80, 60);
        var button = buttonImage.SceneObject.AddComponent<Button>();
        var label = UIObjects.Create<Label>("label", buttonRect);
        label.Text = "Upgrade";
        label.FontSize = 24;
        label.Color = Color.Black;
        label.Alignment = TextAnchor.MiddleCenter;
        // The label is stretched over the whole button; left as a pointer target it would lie
        // between the click and the button's image.
        label.RaycastTarget = false;
        UIObjects.Stretch(label.RectTransform);

        // The listener and the caller hold the same object, so clicks made after this method
        // returns are seen by the test.
        var screen = new BuiltScreen();
        button.OnClick.AddListener(() =>
        {
            screen.Clicks++;
            panel.Color = new Color(0.1f, 0.2f, 0.8f);
        });
        return screen;
    }

    /// <summary>
    /// The size fixes the pixel positions used in the asserts, and the title is what the xdotool
    /// search looks for.
    /// </summary>
    private DesktopHostOptions Options(Action scene) => new()
    {
        Width = 640,
        Height = 360,
        Title = "ui test",
        Engine = new HostOptions { RunLoadHooks = false, SettingsFile = Path.Combine(_folder, "settings.json"), LoadStartScene = scene },
    };

    private sealed class BuiltScreen
    {
        public int Clicks;
    }
}
