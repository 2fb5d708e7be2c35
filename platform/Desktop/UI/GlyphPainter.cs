/*
 * Walks the lines of a finished text layout, looks each character up in the font that DesktopFonts
 * returns, and passes four transformed corners per visible glyph to QuadPainter. For a
 * distance-field font the whole call runs inside the text shader, and the batch is flushed on both
 * sides so that other quads are not drawn with it. The shader is owned and released here, while
 * the fonts are borrowed.
 */
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws laid-out text as one quad per glyph in a local box (y up) through a local-to-engine matrix, so the same code
/// serves screen-space labels, world-space canvases and text standing in the world.
/// </summary>
internal sealed unsafe class GlyphPainter : IDisposable
{
    private readonly DesktopFonts _fonts;
    private readonly SdfTextShader _sdf = new();

    public GlyphPainter(DesktopFonts fonts) => _fonts = fonts;

    public void Draw(TextLayout layout, Rect box, Matrix4x4 m, Color color, FontStyle style, Color outlineColor, float outlineWidth, bool world)
    {
        // A text colour without alpha hides the outline too, as the shader multiplies the
        // outline's alpha by the text's.
        if (layout.Lines.Count == 0 || color.a <= 0f) return;
        var loaded = _fonts.For(layout.Settings.Font);
        var font = loaded.Font;
        var text = layout.Chars;
        var scale = layout.FontSize / font.BaseSize;
        // Dividing by the scale gives pixels of the base size, each worth 0.25 of the field: at
        // scale 0.5 a width of 0.5 gives 0.25, and a width of 1 stops at 0.45.
        var outline = outlineColor.a > 0f && outlineWidth > 0f ? MathF.Min(0.45f, outlineWidth / scale * 0.25f) : 0f;
        if (loaded.IsSdf)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginShaderMode(_sdf.Shader);
            _sdf.SetLook(style is FontStyle.Bold or FontStyle.BoldItalic, outline, outlineColor);
        }
        try
        {
            var italic = style is FontStyle.Italic or FontStyle.BoldItalic ? 0.2f : 0f;
            var tw = (float)font.Texture.Width;
            var th = (float)font.Texture.Height;
            var pad = font.GlyphPadding;
            for (var l = 0; l < layout.Lines.Count; l++)
            {
                var line = layout.Lines[l];
                var origin = layout.LineOrigin(l, box.Size);
                var penX = box.XMin + origin.x;
                var top = box.YMax - origin.y;
                for (var i = line.Start; i < line.Start + line.Length; i++)
                {
                    var c = text[i];
                    var index = Raylib.GetGlyphIndex(font, c);
                    var glyph = font.Glyphs[index];
                    var rec = font.Recs[index];
                    if (c != ' ' && c != '\t')
                    {
                        // Quad and texture rectangle both grow by the padding, so the glyph stays
                        // in place with room for its outline: padding 4 at scale 0.5 starts 2
                        // further left and adds 4 to the width.
                        var x0 = penX + (glyph.OffsetX - pad) * scale;
                        var yTop = top - (glyph.OffsetY - pad) * scale;
                        var w = (rec.Width + 2 * pad) * scale;
                        var h = (rec.Height + 2 * pad) * scale;
                        var slant = italic * h;
                        // The atlas is stored top row first, so its texture coordinates run downward.
                        QuadPainter.Quad(world, font.Texture.Id, color,
                            m.MultiplyPoint3x4(new Vector3(x0, yTop - h, 0f)),
                            m.MultiplyPoint3x4(new Vector3(x0 + slant, yTop, 0f)),
                            m.MultiplyPoint3x4(new Vector3(x0 + w + slant, yTop, 0f)),
                            m.MultiplyPoint3x4(new Vector3(x0 + w, yTop - h, 0f)),
                            new Vector2((rec.X - pad) / tw, (rec.Y + rec.Height + pad) / th),
                            new Vector2((rec.X + rec.Width + pad) / tw, (rec.Y - pad) / th));
                    }
                    // Spaces and tabs draw nothing but still move the pen; a glyph with no advance
                    // moves it by its atlas width.
                    penX += (glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width) * scale;
                }
            }
        }
        finally
        {
            if (loaded.IsSdf)
            {
                Rlgl.DrawRenderBatchActive();
                Raylib.EndShaderMode();
            }
        }
    }

    public void Dispose() => _sdf.Dispose();
}
