using Raylib_cs;
using NMatrix = System.Numerics.Matrix4x4;
using NVector4 = System.Numerics.Vector4;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RlShader = Raylib_cs.Shader;

namespace Engine.Desktop;

/// <summary>
/// Draws runs of copies of a mesh, each copy placed by its own model matrix, from one instance buffer that is kept on
/// the card and filled once a frame. Between <see cref="Begin"/> and <see cref="End"/> nothing else may draw.
/// </summary>
/// <remarks>
/// PERF: the library's own instanced draw makes and frees a buffer for every call, and binds its shader and all
/// material textures and unbinds them again each time; the software renderer then checks its whole state anew on each
/// of some 30 draws a frame. Here the shader stays bound while the runs use it and only the colour and texture change.
/// </remarks>
internal sealed unsafe class InstancedMeshDrawer : IDisposable
{
    private const int MatrixBytes = 64;
    private const int FloatType = 0x1406; // GL_FLOAT

    private uint _buffer;
    private int _capacity;
    private uint _boundShader;
    private uint _boundTexture;
    private NMatrix _viewProjection;

    /// <summary>
    /// Fills the instance buffer, growing it when the frame needs more room. Each matrix is laid out as the shader
    /// reads it: columns one after another, that is the transpose of the library's matrix in memory.
    /// </summary>
    public void Upload(ReadOnlySpan<NMatrix> columnMajor)
    {
        if (columnMajor.Length == 0) return;
        if (columnMajor.Length > _capacity)
        {
            if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
            _capacity = Math.Max(columnMajor.Length, Math.Max(256, _capacity * 2));
            _buffer = Rlgl.LoadVertexBuffer(null, _capacity * MatrixBytes, true);
        }
        fixed (NMatrix* p = columnMajor) Rlgl.UpdateVertexBuffer(_buffer, p, columnMajor.Length * MatrixBytes, 0);
    }

    /// <summary>Takes the view and projection of the 3D pass it is called in.</summary>
    public void Begin()
    {
        _viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        _boundShader = 0;
        _boundTexture = 0;
    }

    /// <summary>
    /// Draws the uploaded instances <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/>
    /// with <paramref name="shader"/>, whose model matrix location names its per-instance matrix attribute; a texture
    /// of 0 binds none, for shaders that sample none.
    /// </summary>
    public void Draw(RlMesh mesh, RlShader shader, RlColor color, uint texture, int first, int count)
    {
        if (shader.Id != _boundShader)
        {
            Rlgl.EnableShader(shader.Id);
            _boundShader = shader.Id;
            Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], _viewProjection);
            var sampler = shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
            var slot = 0;
            if (sampler != -1) Rlgl.SetUniform(sampler, &slot, (int)ShaderUniformDataType.Int, 1);
        }
        var diffuse = new NVector4(color.R, color.G, color.B, color.A) / 255f;
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &diffuse, (int)ShaderUniformDataType.Vec4, 1);
        if (texture != 0 && texture != _boundTexture)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture);
            _boundTexture = texture;
        }

        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_buffer);
        var location = (uint)shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        for (var column = 0; column < 4; column++)
        {
            Rlgl.EnableVertexAttribute(location + (uint)column);
            Rlgl.SetVertexAttribute(location + (uint)column, 4, FloatType, false, MatrixBytes, first * MatrixBytes + column * 16);
            Rlgl.SetVertexAttributeDivisor(location + (uint)column, 1);
        }
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        // The mesh's own vertex array is drawn plainly elsewhere, so it is left as it was found.
        for (var column = 0; column < 4; column++) Rlgl.DisableVertexAttribute(location + (uint)column);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>Leaves no shader or texture bound, as the library's own drawing expects.</summary>
    public void End()
    {
        if (_boundTexture != 0)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.DisableTexture();
        }
        if (_boundShader != 0) Rlgl.DisableShader();
        _boundShader = 0;
        _boundTexture = 0;
    }

    public void Dispose()
    {
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        _buffer = 0;
        _capacity = 0;
    }
}
