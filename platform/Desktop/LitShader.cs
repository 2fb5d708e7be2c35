using Raylib_cs;
using NVector3 = System.Numerics.Vector3;
using RlShader = Raylib_cs.Shader;

namespace Engine.Desktop;

/// <summary>
/// Colour times texture, lit by a sky-to-ground ambient term and up to <see cref="MaxLights"/> directional lights,
/// so that the faces of a shape read apart. The instanced variant takes each copy's model matrix as a vertex attribute;
/// the untextured variant is for shapes drawn with the plain white texture and samples none; the flat variant is for
/// shapes whose faces are flat, each with one normal at all its corners, and takes a triangle's colour from one corner.
/// </summary>
/// <remarks>
/// PERF: the lighting is worked out per vertex and blended across each triangle. The software renderer shades about a
/// million pixels a frame but only some tens of thousands of vertices, and with directional lights and no highlight a
/// flat face comes out the same and a round one nearly so. Back faces are culled in the scene pass, so no fragment
/// needs its normal turned round. A flat face's corners are lit alike, so the flat variant draws the same picture
/// while the renderer interpolates nothing across its pixels (about 1 ms of the software renderer's time a frame on
/// the busiest day, whose ground and enemies are flat-faced).
/// </remarks>
internal sealed class LitShader : IDisposable
{
    public const int MaxLights = 4;

    private static readonly NVector3 AmbientSky = new(0.42f, 0.45f, 0.52f);
    private static readonly NVector3 AmbientGround = new(0.22f, 0.20f, 0.18f);

    private const string Lighting = """
        uniform vec4 colDiffuse;
        uniform int lightCount;
        uniform vec3 lightDirections[4];
        uniform vec3 lightColors[4];
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        vec4 lit(vec3 n)
        {
            vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            for (int i = 0; i < lightCount; i++)
                light += lightColors[i] * max(dot(n, -lightDirections[i]), 0.0);
            return vec4(colDiffuse.rgb * light, colDiffuse.a);
        }
        """;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        """ + Lighting + """
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = lit(normalize(vec3(matNormal * vec4(vertexNormal, 0.0))));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The same, with the model matrix per instance; mvp then holds only view and projection. The normal goes through
    // the cofactors of the matrix's turn-and-scale part, which is its inverse transpose times the determinant: three
    // cross products instead of an inverse, and right under any scale once the determinant's sign is taken.
    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        """ + Lighting + """
        void main()
        {
            vec3 x = instanceTransform[0].xyz;
            vec3 y = instanceTransform[1].xyz;
            vec3 z = instanceTransform[2].xyz;
            mat3 cofactors = mat3(cross(y, z), cross(z, x), cross(x, y));
            float handedness = dot(x, cofactors[0]) < 0.0 ? -1.0 : 1.0;
            fragTexCoord = vertexTexCoord;
            fragColor = lit(normalize(cofactors * vertexNormal) * handedness);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string TexturedFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    private const string UntexturedFragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly int _lightCountLocation;
    private readonly int _lightDirectionsLocation;
    private readonly int _lightColorsLocation;
    // PERF: uploaded every frame; reused rather than made anew.
    private readonly NVector3[] _directions = new NVector3[MaxLights];
    private readonly NVector3[] _colors = new NVector3[MaxLights];

    public unsafe LitShader(bool instanced = false, bool textured = true, bool flat = false)
    {
        var vs = instanced ? InstancedVertexSource : VertexSource;
        var fs = textured ? TexturedFragmentSource : UntexturedFragmentSource;
        if (flat)
        {
            // The colour is the only value passed from corners to pixels; flat, it is taken from one corner as it is.
            vs = vs.Replace("out vec4 fragColor;", "flat out vec4 fragColor;", StringComparison.Ordinal);
            fs = fs.Replace("in vec4 fragColor;", "flat in vec4 fragColor;", StringComparison.Ordinal);
        }
        Shader = Raylib.LoadShaderFromMemory(vs, fs);
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The lighting shader did not compile; the graphics driver needs OpenGL 3.3.");
        // The library feeds instance matrices to the attribute found at the model matrix's place.
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _lightCountLocation = Raylib.GetShaderLocation(Shader, "lightCount");
        _lightDirectionsLocation = Raylib.GetShaderLocation(Shader, "lightDirections");
        _lightColorsLocation = Raylib.GetShaderLocation(Shader, "lightColors");
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "ambientSky"), AmbientSky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "ambientGround"), AmbientGround, ShaderUniformDataType.Vec3);
    }

    public RlShader Shader { get; }

    /// <summary>Takes the first lights in creation order; directions are already in the library's space.</summary>
    public void SetLights(IReadOnlyList<(NVector3 Direction, NVector3 Color)> lights)
    {
        var count = Math.Min(lights.Count, MaxLights);
        Array.Clear(_directions);
        Array.Clear(_colors);
        for (var i = 0; i < count; i++)
        {
            _directions[i] = NVector3.Normalize(lights[i].Direction);
            _colors[i] = lights[i].Color;
        }
        Raylib.SetShaderValue(Shader, _lightCountLocation, count, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(Shader, _lightDirectionsLocation, _directions, ShaderUniformDataType.Vec3, MaxLights);
        Raylib.SetShaderValueV(Shader, _lightColorsLocation, _colors, ShaderUniformDataType.Vec3, MaxLights);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
