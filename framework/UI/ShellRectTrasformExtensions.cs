using Engine;
using Engine.UI;

namespace Framework.UI;

/// <summary>Visibility and edge offsets of UI rectangles.</summary>
public static class ShellRectTrasformExtensions
{
    [ThreadStatic] private static Vector3[]? _corners;

    /// <summary>
    /// How many of the rectangle's four world corners lie on the screen (right and top edges excluded); 0 for a missing
    /// or destroyed rectangle. The corners are taken as screen pixels, which holds on overlay canvases, so the camera
    /// takes no part.
    /// </summary>
    public static int CountCornersVisibleFrom(this RectTransform? rect, Camera? camera)
    {
        if (rect == null || rect.IsDestroyed) return 0;
        var corners = _corners ??= new Vector3[4];
        rect.GetWorldCorners(corners);
        var width = Screen.Width;
        var height = Screen.Height;
        var visible = 0;
        foreach (var corner in corners)
            if (corner.x >= 0f && corner.x < width && corner.y >= 0f && corner.y < height) visible++;
        return visible;
    }

    public static bool IsVisibleFrom(this RectTransform? rect, Camera? camera) => rect.CountCornersVisibleFrom(camera) > 0;

    public static bool IsVisible(this RectTransform? rect) => rect.IsVisibleFrom(Camera.Main);

    public static bool IsFullyVisibleFrom(this RectTransform? rect, Camera? camera) => rect.CountCornersVisibleFrom(camera) == 4;

    public static bool IsFullyVisible(this RectTransform? rect) => rect.IsFullyVisibleFrom(Camera.Main);

    /// <summary>The left edge's distance from the left anchor.</summary>
    public static void SetLeft(this RectTransform rect, float left) => rect.OffsetMin = new Vector2(left, rect.OffsetMin.y);

    /// <summary>The right edge's distance in from the right anchor.</summary>
    public static void SetRight(this RectTransform rect, float right) => rect.OffsetMax = new Vector2(-right, rect.OffsetMax.y);

    /// <summary>The top edge's distance down from the top anchor.</summary>
    public static void SetTop(this RectTransform rect, float top) => rect.OffsetMax = new Vector2(rect.OffsetMax.x, -top);

    public static void SetBottom(this RectTransform rect, float bottom) => rect.OffsetMin = new Vector2(rect.OffsetMin.x, bottom);
}
