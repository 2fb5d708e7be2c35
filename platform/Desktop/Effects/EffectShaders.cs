namespace Engine.Desktop;

/// <summary>
/// The fragment programs of the built-in shaders. Each reads the image through texture0 at fragTexCoord (v up) and
/// the material values named after its uniforms; positions and centres are in viewport units (0 to 1) unless named
/// in pixels.
/// </summary>
internal static class EffectShaders
{
    private const string Header = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;

        """;

    public static readonly IReadOnlyDictionary<string, string> Fragments = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [Shader.BlitName] = Header + """
            void main() { finalColor = texture(texture0, fragTexCoord); }
            """,

        // A ring of radius _Progress around _Origin that pushes the image outward by _Force across _Width.
        ["Effects/ShockWave"] = Header + """
            uniform float _Progress;
            uniform float _Width;
            uniform float _Force;
            uniform vec4 _Origin;
            void main()
            {
                vec2 uv = fragTexCoord;
                vec2 away = uv - _Origin.xy;
                float d = length(away);
                float band = 1.0 - clamp(abs(d - _Progress) / max(_Width, 0.0001), 0.0, 1.0);
                vec2 dir = d > 0.0 ? away / d : vec2(0.0);
                finalColor = texture(texture0, uv - dir * band * _Force * 0.1);
            }
            """,

        // The image shifted by the mask's red and green (centred on 0.5), scaled by force and progress, faded in by gradient.
        ["Effects/Deform"] = Header + """
            uniform float _Gradient;
            uniform float _Force;
            uniform float _Progress;
            uniform vec4 _Offset;
            uniform vec4 _Scale;
            uniform sampler2D _DeformTexture;
            void main()
            {
                vec2 maskUv = fragTexCoord * _Scale.xy + _Offset.xy;
                vec2 shift = (texture(_DeformTexture, maskUv).rg - 0.5) * 2.0;
                float weight = clamp(_Progress * max(_Gradient, 0.0001), 0.0, 1.0);
                finalColor = texture(texture0, fragTexCoord + shift * _Force * weight * 0.1);
            }
            """,

        // Samples along the line toward _Center, farther apart as _Progress grows (already scaled by density).
        ["Effects/DirectionalBlur"] = Header + """
            uniform vec4 _Center;
            uniform float _Progress;
            uniform float _ScreenDensity;
            void main()
            {
                vec2 toward = _Center.xy - fragTexCoord;
                float strength = _Progress / max(_ScreenDensity, 1.0) * 0.02;
                vec4 sum = vec4(0.0);
                for (int i = 0; i < 12; i++) sum += texture(texture0, fragTexCoord + toward * strength * float(i) / 12.0);
                finalColor = sum / 12.0;
            }
            """,

        // Where the mask falls below the progress the image gives way to the dissolve colour, with a soft edge of _Gradient.
        ["Effects/Dissolve"] = Header + """
            uniform float _Gradient;
            uniform float _Progress;
            uniform vec4 _Offset;
            uniform vec4 _Scale;
            uniform sampler2D _Mask;
            uniform vec4 _DissolveColor;
            void main()
            {
                float m = texture(_Mask, fragTexCoord * _Scale.xy + _Offset.xy).r;
                float edge = max(_Gradient, 0.0001) * 0.1;
                float keep = smoothstep(_Progress - edge, _Progress + edge, m);
                vec4 image = texture(texture0, fragTexCoord);
                finalColor = mix(vec4(_DissolveColor.rgb, 1.0), image, _Progress <= 0.0 ? 1.0 : keep);
            }
            """,

        // Colours inverted inside a circle around the centre (pixels) whose radius grows with progress to the whole screen.
        ["Effects/Inverter"] = Header + """
            uniform float _Progress;
            uniform float _screenW;
            uniform float _screenH;
            uniform float _centerX;
            uniform float _centerY;
            void main()
            {
                vec2 pixel = fragTexCoord * vec2(_screenW, _screenH);
                float radius = _Progress * length(vec2(_screenW, _screenH));
                vec4 image = texture(texture0, fragTexCoord);
                bool inside = distance(pixel, vec2(_centerX, _centerY)) <= radius;
                finalColor = inside ? vec4(1.0 - image.rgb, image.a) : image;
            }
            """,
    };
}
