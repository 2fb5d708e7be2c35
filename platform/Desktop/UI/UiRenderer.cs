/*
 * Turns the root canvases listed by UIState into quads and glyphs. DrawWorld and DrawOverlay each
 * gather the roots into a shared list, pick those of their own render mode and pass them to
 * DrawTree, which recurses through the children and hands active graphics to Draw, where the type
 * decides how they are painted. The clip is shared state along that path: DrawTree narrows it at a
 * mask and puts the earlier one back after the mask's children. DrawWorld needs an open 3D pass;
 * DrawOverlay runs once that pass has ended.
 */
using Engine.UI;
using Raylib_cs;
using Image = Engine.UI.Image;

namespace Engine.Desktop;

/// <summary>
/// Draws the UI: world-space canvases inside the 3D pass, then screen-space canvases over everything, each tree
/// depth first (parents under children), clipped by rect masks, with images (plain, sliced, filled), raw images and
/// text in distance-field glyphs; a focused text input also shows its selection and a blinking caret.
/// </summary>
internal sealed class UiRenderer
{
    private static readonly Color SelectionColor = new(0.45f, 0.65f, 1f, 0.45f);

    private readonly GlyphPainter _glyphs;
    private readonly TextureUploads _textures;
    private readonly Vector3[] _corners = new Vector3[4];
    // PERF: reused every frame in place of LINQ over a new list.
    private readonly List<Canvas> _roots = new();
    private readonly List<(Canvas Canvas, float Distance, int Order)> _worldCanvases = new();
    /// <summary>
    /// Squared distances sort as the true ones do: 25 comes before 9, just as 5 comes before 3.
    /// List.Sort is not stable, so the order of adding settles ties.
    /// </summary>
    private static readonly Comparison<(Canvas Canvas, float Distance, int Order)> FarthestFirst =
        (a, b) => a.Distance != b.Distance ? b.Distance.CompareTo(a.Distance) : a.Order.CompareTo(b.Order);
    /// <summary>
    /// The clip in force, in screen pixels from the bottom left, or null for none. Change it only
    /// through SetClip, which keeps the scissor mode in step.
    /// </summary>
    private Rect? _clip;

    private readonly Func<RenderTexture, uint> _renderTextures;

    /// <summary>
    /// The painter, the uploads and the lookup are borrowed; their owner disposes them.
    /// </summary>
    public UiRenderer(GlyphPainter glyphs, TextureUploads textures, Func<RenderTexture, uint> renderTextures)
    {
        _glyphs = glyphs;
        _textures = textures;
        _renderTextures = renderTextures;
    }

    /// <summary>World-space canvases, farthest from the eye first so nearer bars cover farther ones; call inside the 3D pass.</summary>
    public void DrawWorld(Vector3 eye)
    {
        // Without culling a canvas also shows from behind. Without depth writes, quads lying in
        // the same plane cannot reject one another, while the scene's depth can still hide them.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        try
        {
            // PERF: room for every canvas the run has room for, so more health bars than ever before grow nothing.
            _roots.EnsureCapacity(UIState.Current.CanvasCapacity);
            _worldCanvases.EnsureCapacity(UIState.Current.CanvasCapacity);
            UIState.Current.RootCanvasesInOrder(_roots);
            _worldCanvases.Clear();
            foreach (var canvas in _roots)
                if (canvas.IsActiveAndEnabled && canvas.RenderMode == CanvasRenderMode.WorldSpace)
                    _worldCanvases.Add((canvas, (canvas.Transform.Position - eye).SqrMagnitude, _worldCanvases.Count));
            // Ties keep drawing order, as a stable sort would.
            _worldCanvases.Sort(FarthestFirst);
            foreach (var (canvas, _, _) in _worldCanvases) DrawTree(canvas.Transform, world: true);
        }
        finally
        {
            // Emptying the lists keeps them from holding on to canvases between frames; their
            // capacity stays.
            _roots.Clear();
            _worldCanvases.Clear();
            // Queued quads take the state in force when the batch is sent, so they must go out
            // before depth writes and culling come back.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>Screen-space canvases, in sorting order; call in the 2D pass after the scene.</summary>
    public void DrawOverlay()
    {
        UIState.Current.RootCanvasesInOrder(_roots);
        foreach (var canvas in _roots)
            if (canvas.IsActiveAndEnabled && canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay) DrawTree(canvas.Transform, world: false);
        _roots.Clear();
        SetClip(null);
        // SetClip flushes only when the clip changes, so the last unclipped quads still need
        // sending.
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawTree(Transform t, bool world)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var outerClip = _clip;
        // PERF: index loops, as a foreach over the object's interface-typed lists boxes an enumerator per node.
        var components = obj.Components;
        // This pass finishes before any graphic is drawn, so a mask also clips the graphics on its
        // own object, whatever the component order. A disabled canvas ends the walk here, hiding
        // its whole subtree.
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Canvas { IsActiveAndEnabled: false }) return;
            // Masks act on the overlay only: a scissor is a rectangle of screen pixels, while a
            // world canvas has its corners in world units. A nested mask can only narrow the outer
            // one.
            if (!world && component is RectMask { IsActiveAndEnabled: true } mask) SetClip(Intersect(_clip, ScreenRect(mask.RectTransform)));
        }
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic) Draw(graphic, world);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) DrawTree(children[i], world);
        // Restored before the next sibling is drawn, which must not inherit this object's mask.
        if (_clip != outerClip) SetClip(outerClip);
    }

    private void Draw(Graphic graphic, bool world)
    {
        var color = graphic.DrawnColor;
        // For a label this also leaves out the selection and the caret.
        if (color.a <= 0f) return;
        // The order of cases matters: a live render texture wins over a plain texture, a destroyed
        // one falls through to the plain texture, and a raw image with neither draws nothing.
        switch (graphic)
        {
            case Image image: DrawImage(image, color, world); break;
            case RawImage { RenderTexture: { IsDestroyed: false } target } raw:
                DrawRect(raw.RectTransform, raw.RectTransform.Rect, _renderTextures(target), color, raw.UvRect.Min, raw.UvRect.Max, world);
                break;
            case RawImage raw when raw.Texture != null:
                DrawRect(raw.RectTransform, raw.RectTransform.Rect, _textures.Get(raw.Texture).Id, color, raw.UvRect.Min, raw.UvRect.Max, world);
                break;
            case Label label: DrawLabel(label, color, world); break;
        }
    }

    private void DrawImage(Image image, Color color, bool world)
    {
        var rect = image.RectTransform;
        var sprite = image.Sprite;
        // An image without a sprite samples the library's default white texture, so it shows as a
        // plain block of its colour.
        var texture = sprite == null ? Rlgl.GetTextureIdDefault() : _textures.Get(sprite.Texture).Id;
        var uv = sprite?.UvRect ?? new Rect(0, 0, 1, 1);
        // A sliced image whose sprite has no border is drawn as a plain one.
        if (image.Type == ImageType.Sliced && sprite != null && sprite.Border != Vector4.Zero)
        {
            DrawSliced(rect, sprite, texture, color, world);
            return;
        }
        var full = rect.Rect;
        var drawn = image.DrawnRect;
        // The drawn part takes the same share of the sprite, so a partly filled image is cropped,
        // not squeezed. With 50 of 200 units drawn from the left and a sprite spanning u 0.25 to
        // 0.75, the right edge samples 0.25 + 0.5 * 0.25 = 0.375.
        var uvMin = new Vector2(uv.x + uv.width * Fraction(drawn.x - full.x, full.width), uv.y + uv.height * Fraction(drawn.y - full.y, full.height));
        var uvMax = new Vector2(uv.x + uv.width * Fraction(drawn.XMax - full.x, full.width), uv.y + uv.height * Fraction(drawn.YMax - full.y, full.height));
        DrawRect(rect, drawn, texture, color, uvMin, uvMax, world);
    }

    private static void DrawSliced(RectTransform rect, Sprite sprite, uint texture, Color color, bool world)
    {
        var r = rect.Rect;
        var unitsPerPixel = 100f / sprite.PixelsPerUnit;
        // The border holds left, bottom, right and top in x, y, z and w. At 200 pixels per unit a
        // border of 10 texture pixels becomes 5 units.
        var b = sprite.Border * unitsPerPixel;
        // Borders wider than the rectangle shrink together so the middle never turns inside out.
        var shrinkX = b.x + b.z > r.width && b.x + b.z > 0f ? r.width / (b.x + b.z) : 1f;
        // Top and bottom borders of 30 in a height of 40 give a factor of 2/3: each becomes 20 and
        // the middle row has no height.
        var shrinkY = b.y + b.w > r.height && b.y + b.w > 0f ? r.height / (b.y + b.w) : 1f;
        ReadOnlySpan<float> xs = [r.XMin, r.XMin + b.x * shrinkX, r.XMax - b.z * shrinkX, r.XMax];
        ReadOnlySpan<float> ys = [r.YMin, r.YMin + b.y * shrinkY, r.YMax - b.w * shrinkY, r.YMax];
        var tex = sprite.Texture;
        var s = sprite.Rect;
        // The texture cuts use the border in texture pixels, unshrunk, so a squeezed corner still
        // shows its whole picture.
        ReadOnlySpan<float> us = [s.x / tex.Width, (s.x + sprite.Border.x) / tex.Width, (s.XMax - sprite.Border.z) / tex.Width, s.XMax / tex.Width];
        ReadOnlySpan<float> vs = [s.y / tex.Height, (s.y + sprite.Border.y) / tex.Height, (s.YMax - sprite.Border.w) / tex.Height, s.YMax / tex.Height];
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                // Skips cells with no area, such as the middle ones when the borders fill the
                // rectangle.
                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f) continue;
                DrawRect(rect, Rect.MinMaxRect(xs[i], ys[j], xs[i + 1], ys[j + 1]), texture, color, new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]), world);
            }
    }

    private static void DrawRect(RectTransform rect, Rect local, uint texture, Color color, Vector2 uvMin, Vector2 uvMax, bool world)
    {
        // Corners are transformed one by one, so rotation and scale carry through; they go in the
        // order QuadPainter expects.
        var m = rect.LocalToWorldMatrix;
        QuadPainter.Quad(world, texture, color,
            m.MultiplyPoint3x4(new Vector3(local.XMin, local.YMin, 0f)),
            m.MultiplyPoint3x4(new Vector3(local.XMin, local.YMax, 0f)),
            m.MultiplyPoint3x4(new Vector3(local.XMax, local.YMax, 0f)),
            m.MultiplyPoint3x4(new Vector3(local.XMax, local.YMin, 0f)),
            uvMin, uvMax);
    }

    private void DrawLabel(Label label, Color color, bool world)
    {
        var rect = label.RectTransform;
        var r = rect.Rect;
        var layout = label.Layout;
        var m = rect.LocalToWorldMatrix;
        var input = label.SceneObject.GetComponentInParent<InputField>();
        // Only the field's own text component counts, so another label under the same field, such
        // as a hint, gets no selection or caret.
        var editing = input is { IsFocused: true } && input.TextComponent == label;
        // The selection goes under the glyphs and the caret over them, so this order must stay.
        if (editing) DrawSelection(input!, label, layout, m, r, world);

        _glyphs.Draw(layout, r, m, color, label.FontStyle, label.OutlineColor, label.OutlineWidth, world);
        // Half a second on, half a second off: 0.3 s gives 0 and shows the caret, 0.7 s gives 1
        // and hides it, 1.2 s gives 2 and shows it again.
        if (editing && (int)(Raylib.GetTime() * 2.0) % 2 == 0) DrawCaret(input!, layout, m, r, color, world);
    }

    private static void DrawSelection(InputField input, Label label, TextLayout layout, Matrix4x4 m, Rect r, bool world)
    {
        if (!input.HasSelectedText || label.Text.Length == 0) return;
        for (var l = 0; l < layout.Lines.Count; l++)
        {
            var line = layout.Lines[l];
            // Cuts the selection to this line: characters 3 to 12 on a line starting at 10 with
            // length 5 leave 10 to 12. Lines outside the selection end up with an empty range and
            // are skipped.
            var from = Math.Max(input.SelectionStart, line.Start);
            var to = Math.Min(input.SelectionEnd, line.Start + line.Length);
            if (to <= from) continue;
            var origin = layout.LineOrigin(l, r.Size);
            var x0 = r.XMin + origin.x + layout.CaretPlace(from).X;
            var x1 = r.XMin + origin.x + layout.CaretPlace(to).X;
            var top = r.YMax - origin.y;
            var bottom = top - layout.LineHeight;
            QuadPainter.Quad(world, Rlgl.GetTextureIdDefault(), SelectionColor,
                m.MultiplyPoint3x4(new Vector3(x0, bottom, 0f)), m.MultiplyPoint3x4(new Vector3(x0, top, 0f)),
                m.MultiplyPoint3x4(new Vector3(x1, top, 0f)), m.MultiplyPoint3x4(new Vector3(x1, bottom, 0f)),
                Vector2.Zero, Vector2.One);
        }
    }

    private static void DrawCaret(InputField input, TextLayout layout, Matrix4x4 m, Rect r, Color color, bool world)
    {
        // An empty layout has no line to ask for a place, so the caret stands at the origin for
        // empty text, 1.2 font sizes tall: 24 at size 20.
        var (line, x) = layout.Lines.Count == 0 ? (0, 0f) : layout.CaretPlace(input.CaretPosition);
        var origin = layout.Lines.Count == 0 ? layout.LineOriginForEmpty(r.Size) : layout.LineOrigin(line, r.Size);
        var left = r.XMin + origin.x + x;
        var top = r.YMax - origin.y;
        var bottom = top - (layout.Lines.Count == 0 ? layout.FontSize * 1.2f : layout.LineHeight);
        QuadPainter.Quad(world, Rlgl.GetTextureIdDefault(), color,
            m.MultiplyPoint3x4(new Vector3(left, bottom, 0f)), m.MultiplyPoint3x4(new Vector3(left, top, 0f)),
            m.MultiplyPoint3x4(new Vector3(left + 1.5f, top, 0f)), m.MultiplyPoint3x4(new Vector3(left + 1.5f, bottom, 0f)),
            Vector2.Zero, Vector2.One);
    }

    private void SetClip(Rect? clip)
    {
        if (clip == _clip) return;
        // The scissor applies when the batch is sent, so quads queued under the old clip must go
        // out first.
        Rlgl.DrawRenderBatchActive();
        if (_clip != null) Raylib.EndScissorMode();
        _clip = clip;
        // The scissor counts y from the top: on a screen 720 high, a clip from y 100 to 300 starts
        // at 720 - 300 = 420 and is 200 high.
        if (clip is { } c)
            Raylib.BeginScissorMode((int)MathF.Floor(c.x), (int)MathF.Floor(Screen.Height - c.YMax), (int)MathF.Ceiling(c.width), (int)MathF.Ceiling(c.height));
    }

    /// <summary>
    /// Takes the bounds of the four corners, so a rotated mask clips to the upright box around it.
    /// The corner array is scratch space, overwritten by each call.
    /// </summary>
    private Rect ScreenRect(RectTransform rect)
    {
        rect.GetWorldCorners(_corners);
        var min = Vector2.Min(Vector2.Min(_corners[0], _corners[1]), Vector2.Min(_corners[2], _corners[3]));
        var max = Vector2.Max(Vector2.Max(_corners[0], _corners[1]), Vector2.Max(_corners[2], _corners[3]));
        return Rect.MinMaxRect(min.x, min.y, max.x, max.y);
    }

    private static Rect Intersect(Rect? outer, Rect inner)
    {
        if (outer is not { } o) return inner;
        var xMin = MathF.Max(o.XMin, inner.XMin);
        var yMin = MathF.Max(o.YMin, inner.YMin);
        // Rectangles that do not meet give an empty one, not a negative size: 0 to 100 with 150 to
        // 200 gives 150 to 150.
        return Rect.MinMaxRect(xMin, yMin, MathF.Max(xMin, MathF.Min(o.XMax, inner.XMax)), MathF.Max(yMin, MathF.Min(o.YMax, inner.YMax)));
    }

    /// <summary>
    /// A rectangle without size gives 0, which avoids dividing by zero.
    /// </summary>
    private static float Fraction(float part, float whole) => whole <= 0f ? 0f : part / whole;
}
