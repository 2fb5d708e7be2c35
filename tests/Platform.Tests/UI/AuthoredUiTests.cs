/*
 * Drives UI objects through a real scene and checks where they end up and how they respond. One
 * test writes a template document, loads it by path and instantiates it twice, the second time
 * from the first instance, to see that layout, widget settings and inner references survive each
 * copy. The other places a canvas in the world and taps at projected screen points.
 */
using Engine.Hosting;
using Engine.Tests.Content;
using Engine.UI;
using static Engine.Tests.UI.UiScene;

namespace Engine.Tests.UI;

/// <summary>UI built from content documents and copied from templates keeps its layout and widget settings.</summary>
public sealed class AuthoredUiTests : IDisposable
{
    private readonly ContentFiles _files = new();
    private readonly UiScene _ui = new();

    /// <summary>
    /// Field initializers run before this body, so the content folder already exists when Resources
    /// is pointed at it.
    /// </summary>
    public AuthoredUiTests() => Resources.Root = _files.Root;

    public void Dispose()
    {
        _ui.Dispose();
        _files.Dispose();
    }

    [Fact]
    public void ATemplateRowCopiedUnderAnotherParentKeepsItsLayoutAndWidgets()
    {
        // The slider names its fill by the child's id, so loading and copying both have to resolve
        // that reference.
        _files.Write("UI/Row", """
            { "kind": "template", "objects": [ {
              "name": "Row",
              "components": [
                { "type": "Engine.UI.RectTransform", "fields": { "_anchorMin": [0, 1], "_anchorMax": [1, 1], "_pivot": [0.5, 1], "_sizeDelta": [-20, 40], "_anchoredPosition": [0, -10] } },
                { "type": "Engine.UI.Image", "fields": { "_color": "#336699", "_type": "Filled", "_fillAmount": 0.25 } },
                { "type": "Engine.UI.Slider", "fields": { "_min": 1, "_max": 5, "_wholeNumbers": true, "_value": 2.7, "_fillRect": { "ref": "fill" } } }
              ],
              "children": [
                { "id": "fill", "name": "Fill", "components": [ { "type": "Engine.UI.RectTransform", "fields": { "_anchorMax": [0.5, 1] } } ] },
                { "name": "Label", "components": [
                  { "type": "Engine.UI.RectTransform", "fields": { "_anchorMin": [0, 0], "_anchorMax": [1, 1], "_sizeDelta": [0, 0] } },
                  { "type": "Engine.UI.Label", "fields": { "_text": "Speed", "_fontSize": 20, "_alignment": "MiddleRight" } } ] }
              ] } ] }
            """);
        var panel = Rect("panel", _ui.Root, new(0, 0), new(0, 0), new(0, 0), new(300, 200), new(100, 100));
        var template = Resources.Load<SceneObject>("UI/Row")!;

        var row = EngineObject.Instantiate(template, panel);
        // Copies the instance, not the template, so what was set while loading must itself be
        // copied.
        var copy = EngineObject.Instantiate(row, panel);

        foreach (var obj in new[] { row, copy })
        {
            var rect = (RectTransform)obj.Transform;
            // The panel spans 100 to 400 across and 100 to 300 up. Stretched with -20, the row is
            // 280 wide, from 110 to 390; its top hangs 10 below the panel's, at 290, and it is 40
            // high.
            Assert.Equal((110f, 250f, 390f, 290f), ScreenRect(rect));
            var image = obj.GetComponent<Image>()!;
            Assert.Equal(ImageType.Filled, image.Type);
            Assert.Equal(0.25f, image.FillAmount);
            var slider = obj.GetComponent<Slider>()!;
            // The slider takes whole numbers only, so the authored 2.7 reads as 3.
            Assert.Equal((1f, 5f, 3f), (slider.MinValue, slider.MaxValue, slider.Value));
            // Each row must point at its own Fill child, not at that of the object it was copied
            // from.
            Assert.Same(obj.Transform.Find("Fill"), slider.FillRect);
            var label = obj.GetComponentInChildren<Label>()!;
            Assert.Equal(("Speed", 20f, TextAnchor.MiddleRight), (label.Text, label.FontSize, label.Alignment));
            Assert.Equal((110f, 250f, 390f, 290f), ScreenRect(label.RectTransform));
        }
        // 4.6 rounds to 5 on the copy, while the first row stays at 3: the two share no slider
        // state.
        copy.GetComponent<Slider>()!.Value = 4.6f;
        Assert.Equal(3f, row.GetComponent<Slider>()!.Value);
        Assert.Equal(5f, copy.GetComponent<Slider>()!.Value);
    }

    [Fact]
    public void AWorldCanvasIsHitAlongTheCameraRay()
    {
        var camera = new SceneObject("camera", typeof(Camera)).GetComponent<Camera>()!;
        camera.Transform.Position = new Vector3(0, 0, -10);
        var canvas = UIObjects.Create<Canvas>("bar");
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(200, 100);
        // At this scale the 200 x 100 canvas is 2 x 1 world units, covering x from 2 to 4 around
        // its position.
        canvas.RectTransform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        canvas.Transform.Position = new Vector3(3, 0, 0);
        var button = UIObjects.Create<Image>("button", canvas.Transform).SceneObject.AddComponent<Button>();
        UIObjects.Stretch(button.RectTransform);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // World x 3.5 lies on the canvas and 4.5 past its right edge, so only the first tap may
        // count.
        var onScreen = camera.WorldToScreenPoint(new Vector3(3.5f, 0.2f, 0));
        _ui.Tap(onScreen);
        _ui.Tap(camera.WorldToScreenPoint(new Vector3(4.5f, 0, 0)));

        Assert.Equal(1, clicks);
    }
}
