using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless run with an 800 x 600 screen, a screen-space canvas and an event system fed by hand.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = 800, int height = 600)
    {
        Host = new HeadlessHost(new HostOptions { RunLoadHooks = false });
        Screen.Width = width;
        Screen.Height = height;
        Canvas = UIObjects.Create<Canvas>("Canvas");
        Events = new SceneObject("EventSystem").AddComponent<EventSystem>();
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public EventSystem Events { get; }

    public RectTransform Root => Canvas.RectTransform;

    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        var rect = UIObjects.Create(name, parent).Transform as RectTransform ?? throw new InvalidOperationException();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = anchoredPosition;
        return rect;
    }

    /// <summary>A rectangle's corners on screen as (xMin, yMin, xMax, yMax).</summary>
    public static (float, float, float, float) ScreenRect(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return (Round(corners[0].x), Round(corners[0].y), Round(corners[2].x), Round(corners[2].y));
    }

    /// <summary>Runs one frame of pointer handling with these pointers.</summary>
    public void Pointers(params PointerInput[] samples) => Events.Process(samples);

    /// <summary>A press, an optional move, and a release of pointer 0.</summary>
    public void Tap(Vector2 at, Vector2? releaseAt = null)
    {
        Pointers(new PointerInput(0, at, true));
        var end = releaseAt ?? at;
        if (releaseAt != null) Pointers(new PointerInput(0, end, true));
        Pointers(new PointerInput(0, end, false));
    }

    public void Dispose() => Host.Dispose();

    private static float Round(float v) => MathF.Round(v * 100f) / 100f;
}
