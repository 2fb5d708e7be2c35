using Raylib_cs;
using NVector3 = System.Numerics.Vector3;
using RlShader = Raylib_cs.Shader;

namespace Engine.Desktop;

/// <summary>
/// Colour times texture, lit by a sky-to-ground ambient term and up to <see cref="MaxLights"/> directional lights,
/// so that the faces of a shape read apart. The instanced variant takes each copy's model matrix as a vertex attribute.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxLights = 4;

    private static readonly NVector3 AmbientSky = new(0.42f, 0.45f, 0.52f);
    private static readonly NVector3 AmbientGround = new(0.22f, 0.20f, 0.18f);

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The same, with the model matrix per instance; mvp then holds only view and projection.
    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int lightCount;
        uniform vec3 lightDirections[4];
        uniform vec3 lightColors[4];
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        out vec4 finalColor;
        void main()
        {
            vec4 surface = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            for (int i = 0; i < lightCount; i++)
                light += lightColors[i] * max(dot(n, -lightDirections[i]), 0.0);
            finalColor = vec4(surface.rgb * light, surface.a);
        }
        """;

    private readonly int _lightCountLocation;
    private readonly int _lightDirectionsLocation;
    private readonly int _lightColorsLocation;
    // PERF: uploaded every frame; reused rather than made anew.
    private readonly NVector3[] _directions = new NVector3[MaxLights];
    private readonly NVector3[] _colors = new NVector3[MaxLights];

    public unsafe LitShader(bool instanced = false)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, FragmentSource);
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
