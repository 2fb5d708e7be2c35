using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Engine.Desktop;

/// <summary>
/// Draws signed-distance-field glyphs crisp at any size: the edge sits at a threshold (lower for bold), an optional
/// outline widens it in another colour, and the screen-space slope of the field sets the smoothing.
/// </summary>
internal sealed class SdfTextShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float threshold;
        uniform float outline;
        uniform vec4 outlineColor;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).a;
            float w = clamp(fwidth(d) * 0.75, 0.001, 0.12);
            float fill = smoothstep(threshold - w, threshold + w, d);
            if (outline > 0.0)
            {
                // The ring never reaches the empty margin around a glyph, whatever the smoothing.
                float edge0 = max(threshold - outline, 0.18);
                float ring = smoothstep(edge0 - w, edge0 + w, d) * step(0.02, d);
                vec4 edge = vec4(outlineColor.rgb, outlineColor.a * fragColor.a * ring);
                finalColor = mix(edge, fragColor, fill);
            }
            else finalColor = vec4(fragColor.rgb, fragColor.a * fill);
        }
        """;

    private readonly int _threshold;
    private readonly int _outline;
    private readonly int _outlineColor;

    public SdfTextShader()
    {
        Shader = Raylib.LoadShaderFromMemory(QuadVertexShader.Source, Fragment);
        _threshold = Raylib.GetShaderLocation(Shader, "threshold");
        _outline = Raylib.GetShaderLocation(Shader, "outline");
        _outlineColor = Raylib.GetShaderLocation(Shader, "outlineColor");
    }

    public RlShader Shader { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>Sets the look for the next glyphs: bold lowers the edge; the outline is in field units (0.25 a pixel of the base size).</summary>
    public void SetLook(bool bold, float outline, Color outlineColor)
    {
        Raylib.SetShaderValue(Shader, _threshold, bold ? 0.44f : 0.5f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _outline, outline, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _outlineColor, new System.Numerics.Vector4(outlineColor.r, outlineColor.g, outlineColor.b, outlineColor.a), ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(Shader);
    }
}
