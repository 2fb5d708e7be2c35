using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws textured quadrilaterals given by four corners in engine space: screen pixels (origin bottom left) for the
/// overlay, or world points inside a 3D pass. Corners go bottom left, top left, top right, bottom right; texture
/// coordinates follow the engine (v up), which matches textures uploaded bottom row first.
/// </summary>
internal static class QuadPainter
{
    public static void Quad(bool world, uint texture, Color color, Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br,
        Vector2 uvMin, Vector2 uvMax, bool flipV = false)
    {
        if (color.a <= 0f) return;
        var c = Handedness.ToRaylib(color);
        var (v0, v1) = flipV ? (1f - uvMin.y, 1f - uvMax.y) : (uvMin.y, uvMax.y);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Counter-clockwise as the window sees it: top left, bottom left, bottom right, top right.
        Vertex(world, tl, uvMin.x, v1);
        Vertex(world, bl, uvMin.x, v0);
        Vertex(world, br, uvMax.x, v0);
        Vertex(world, tr, uvMax.x, v1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(bool world, Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        if (world) Rlgl.Vertex3f(p.x, p.y, -p.z);
        else Rlgl.Vertex2f(p.x, Screen.Height - p.y);
    }
}
