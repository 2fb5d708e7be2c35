/*
 * Walks the effects state's list of drawables once per Draw call and sends each one, by its type,
 * to its own drawing method. Particles become quads through QuadPainter, trails and lines both end
 * up in Segment, and texts go to the glyph painter. List order matters: with depth writes off, a
 * later entry blends over an earlier one. Culling and depth writes are switched off around the
 * whole walk and restored after it. The constructor uploads a texture, so the graphics context
 * must exist before it runs and still exist at Dispose.
 */
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// Draws particles as camera-facing squares, trails and lines as camera-facing ribbons, and world texts, inside the
/// scene's 3D pass after the opaque scene; they blend over it and write no depth, so they never hide one another.
/// </summary>
internal sealed class EffectsRenderer : IDisposable
{
    private const int DotSize = 32;

    private readonly GlyphPainter _glyphs;
    private readonly TextureUploads _textures;
    private readonly RlTexture _dot;
    /// <summary>
    /// Scratch space shared by the particle systems in turn; only the first entries, up to the
    /// count GetParticles returns, belong to the system being drawn.
    /// </summary>
    private Particle[] _buffer = new Particle[256];

    public EffectsRenderer(GlyphPainter glyphs, TextureUploads textures)
    {
        _glyphs = glyphs;
        _textures = textures;
        _dot = MakeDot();
    }

    public void Draw(Camera camera)
    {
        var drawables = EffectsState.Current.Drawables;
        if (drawables.Count == 0) return;
        var eye = camera.Transform.Position;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        try
        {
            // PERF: an index loop in place of a copy per frame; drawing enables and disables nothing.
            for (var i = 0; i < drawables.Count; i++)
            {
                switch (drawables[i])
                {
                    case ParticleSystem particles: DrawParticles(particles, right, up); break;
                    case TrailRenderer trail: DrawTrail(trail, eye); break;
                    case LineRenderer line: DrawLine(line, eye); break;
                    case WorldText text: DrawText(text); break;
                }
            }
        }
        finally
        {
            // Rlgl only queues vertices, so they must be drawn before the state goes back;
            // otherwise the queued quads would be drawn with depth writes and culling on. Being in
            // the finally block, this also happens when a drawable throws.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>
    /// Frees only the dot made here; the glyph painter and the uploads were handed in and are left
    /// alone.
    /// </summary>
    public void Dispose() => Raylib.UnloadTexture(_dot);

    /// <summary>
    /// Squares share the camera's right and up axes, so they lie parallel to the picture, unlike
    /// ribbons, which turn toward the eye's position.
    /// </summary>
    private void DrawParticles(ParticleSystem system, Vector3 right, Vector3 up)
    {
        // Grows at least twofold to keep allocations rare: from 256, 300 particles give 512
        // entries and 1000 give 1000.
        if (system.ParticleCount > _buffer.Length) _buffer = new Particle[Math.Max(system.ParticleCount, _buffer.Length * 2)];
        var count = system.GetParticles(_buffer);
        var texture = system.Texture is { } t ? _textures.Get(t).Id : _dot.Id;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref _buffer[i];
            var half = system.SizeOf(p) * 0.5f;
            if (half <= 0f) continue;
            var centre = system.WorldPosition(p);
            var r = right * half;
            var u = up * half;
            QuadPainter.Quad(true, texture, system.ColorOf(p), centre - r - u, centre - r + u, centre + r + u, centre + r - u, Vector2.Zero, Vector2.One);
        }
    }

    private static void DrawTrail(TrailRenderer trail, Vector3 eye)
    {
        var n = trail.PositionCount;
        if (n < 2) return;
        for (var i = 0; i < n - 1; i++)
        {
            // Oldest first: t is 1 at the newest point, where the start width and colour apply.
            var a = 1f - trail.AgeOf(i);
            var b = 1f - trail.AgeOf(i + 1);
            // Neighbouring pieces compute the same width and colour at their shared point, so
            // neither jumps there. An age of 0.25 gives 0.75, three quarters of the way from end
            // to start.
            Segment(trail.GetPosition(i), trail.GetPosition(i + 1), eye,
                Mathf.Lerp(trail.EndWidth, trail.StartWidth, a), Mathf.Lerp(trail.EndWidth, trail.StartWidth, b),
                Color.Lerp(trail.EndColor, trail.StartColor, a), Color.Lerp(trail.EndColor, trail.StartColor, b));
        }
    }

    private static void DrawLine(LineRenderer line, Vector3 eye)
    {
        var n = line.PositionCount;
        // Also keeps the division by n - 1 below from dividing by zero.
        if (n < 2) return;
        var segments = line.Loop ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % n;
            // With four points the fractions run 0, 1/3, 2/3, 1. A loop's closing piece gets 1 at
            // both ends, so it keeps the end width and colour back to the first point.
            float ta = (float)i / (n - 1), tb = (float)Math.Min(i + 1, n - 1) / (n - 1);
            Segment(line.WorldPosition(i), line.WorldPosition(j), eye,
                Mathf.Lerp(line.StartWidth, line.EndWidth, ta), Mathf.Lerp(line.StartWidth, line.EndWidth, tb),
                Color.Lerp(line.StartColor, line.EndColor, ta), Color.Lerp(line.StartColor, line.EndColor, tb));
        }
    }

    // A ribbon piece turned toward the eye, its two ends of their own width and colour.
    private static void Segment(Vector3 a, Vector3 b, Vector3 eye, float widthA, float widthB, Color colorA, Color colorB)
    {
        var along = b - a;
        var side = Vector3.Cross(along, eye - (a + b) * 0.5f);
        // The cross product vanishes when the points coincide or the piece points straight at the
        // eye; it then has no usable sideways direction.
        if (side.SqrMagnitude < 1e-12f) return;
        side = side.Normalized;
        var sa = side * (widthA * 0.5f);
        var sb = side * (widthB * 0.5f);
        var white = Rlgl.GetTextureIdDefault();
        // Makes room for the four vertices first, since a full batch has to be drawn before the
        // quad is begun.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(white);
        Rlgl.Begin(DrawMode.Quads);
        Vertex(a - sa, colorA);
        Vertex(b - sb, colorB);
        Vertex(b + sb, colorB);
        Vertex(a + sa, colorA);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, Color color)
    {
        var c = Handedness.ToRaylib(color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        // Negating z takes the engine's coordinates into raylib's right-handed space.
        Rlgl.Vertex3f(p.x, p.y, -p.z);
    }

    private void DrawText(WorldText text)
    {
        var layout = text.Layout;
        _glyphs.Draw(layout, text.LocalBounds, text.Transform.LocalToWorldMatrix, text.Color, text.FontStyle, text.OutlineColor, text.OutlineWidth, world: true);
    }

    // A soft round dot, the default look of a particle.
    private static unsafe RlTexture MakeDot()
    {
        var image = Raylib.GenImageColor(DotSize, DotSize, Raylib_cs.Color.Blank);
        var pixels = (Raylib_cs.Color*)image.Data;
        for (var y = 0; y < DotSize; y++)
            for (var x = 0; x < DotSize; x++)
            {
                // Pixel centres map to the range -1 to 1: x = 0 gives -0.96875 and x = 31 gives
                // 0.96875, so the dot is symmetric.
                var dx = (x + 0.5f) / DotSize * 2f - 1f;
                var dy = (y + 0.5f) / DotSize * 2f - 1f;
                // Opacity falls with distance from the centre and is squared below for a softer
                // rim: halfway out, 0.5 becomes 0.25, stored as 63. Corners lie beyond distance 1
                // and clamp to 0.
                var alpha = Mathf.Clamp01(1f - MathF.Sqrt(dx * dx + dy * dy));
                pixels[y * DotSize + x] = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(alpha * alpha * 255f));
            }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
