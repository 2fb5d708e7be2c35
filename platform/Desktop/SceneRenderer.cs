using Raylib_cs;
using NMatrix = System.Numerics.Matrix4x4;
using NVector3 = System.Numerics.Vector3;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// Draws what the main camera sees: every live enabled <see cref="MeshRenderer"/>, opaque ones first, then see-through
/// ones from far to near, lit by the enabled lights. Main thread, inside the window's drawing pass.
/// </summary>
/// <remarks>
/// PERF: the software renderer pays some 50 µs a draw call whatever its size, and a busy day has hundreds of small
/// opaque shapes; so opaque built-in shapes are gathered by shape, colour and texture and each group is drawn as
/// instances in one call. The depth test keeps the picture as it was drawn one by one.
/// </remarks>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly LitShader _shader = new();
    private readonly LitShader _instancedShader = new(instanced: true);
    private readonly LitShader _plainShader = new(textured: false);
    private readonly LitShader _plainInstancedShader = new(instanced: true, textured: false);
    private readonly LitShader _flatInstancedShader = new(instanced: true, textured: false, flat: true);
    private readonly PrimitiveMeshes _primitives = new();
    private readonly GpuAssetCache _assets = new();
    private readonly RlMaterial _material;
    private readonly RlTexture _whiteTexture;
    private readonly List<MeshRenderer> _opaque = new();
    private readonly InstanceBatches _batches = new();
    private readonly InstancedMeshDrawer _instances = new();
    private readonly List<(MeshRenderer Renderer, float Distance)> _transparent = new();
    private readonly List<(NVector3 Direction, NVector3 Color)> _lights = new();
    private readonly HashSet<int> _reportedCameras = new();

    public SceneRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        _whiteTexture = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    public void Draw()
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            Raylib.ClearBackground(RlColor.Black);
            return;
        }
        if (!CanDraw(camera))
        {
            Raylib.ClearBackground(Handedness.ToRaylib(camera.ClearColor));
            return;
        }

        var state = RenderingState.Current;
        _lights.Clear();
        foreach (var light in state.Lights)
        {
            // Authored intensities arrive unchecked; a negative one would darken instead of light.
            var c = light.Color * MathF.Max(light.Intensity, 0f);
            _lights.Add((Handedness.ToRaylib(light.Direction), new NVector3(c.r, c.g, c.b)));
        }
        _shader.SetLights(_lights);
        _instancedShader.SetLights(_lights);
        _plainShader.SetLights(_lights);
        _plainInstancedShader.SetLights(_lights);
        _flatInstancedShader.SetLights(_lights);

        var eye = camera.Transform.Position;
        _opaque.Clear();
        _transparent.Clear();
        // PERF: the scene reserves room for the renderers a day will show before its first wave; taking the same
        // room here keeps the frame that first shows that many from growing these lists (about 180 kB at once).
        var room = state.Renderers.Capacity;
        _opaque.EnsureCapacity(room);
        _transparent.EnsureCapacity(room);
        _batches.Reserve(room);
        foreach (var renderer in state.Renderers)
        {
            if (renderer.DrawnColor.a < 1f) _transparent.Add((renderer, (renderer.Transform.Position - eye).SqrMagnitude));
            else _opaque.Add(renderer);
        }
        _transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));

        var eyeInLibrarySpace = Handedness.ToRaylib(eye);
        var backdrop = FindBackdrop(camera, eyeInLibrarySpace);
        // PERF: a frame the backdrop covers is not cleared; the backdrop is drawn first and writes every pixel's
        // colour and depth instead (see DrawBatches). The clear cost the software renderer's threads about 5 ms a
        // frame on the busiest day: the depth buffer shares its words with a stencil, which a clear of colour and
        // depth must keep, so each word was read and written back.
        if (backdrop == null) Raylib.ClearBackground(Handedness.ToRaylib(camera.ClearColor));
        Rlgl.SetClipPlanes(camera.NearClipPlane, camera.FarClipPlane);
        Raylib.BeginMode3D(ToRaylib(camera));
        try
        {
            _batches.Clear();
            foreach (var renderer in _opaque)
            {
                if (renderer.Model != null) DrawRenderer(renderer);
                else
                {
                    var world = World(renderer);
                    _batches.Add(renderer.Mesh, PrimitiveMeshes.IsRound(renderer.Mesh) ? DetailFor(world, eyeInLibrarySpace) : ShapeDetail.Full, Color(renderer), TextureOf(renderer) ?? _whiteTexture, world,
                        first: renderer == backdrop);
                }
            }
            DrawBatches();
            // See-through shapes test depth but write none: two at one height (overlapping range discs) would
            // otherwise hide each other in stripes, by rounding, instead of blending.
            Rlgl.DisableDepthMask();
            try
            {
                foreach (var (renderer, _) in _transparent) DrawRenderer(renderer);
            }
            finally { Rlgl.EnableDepthMask(); }
        }
        finally { Raylib.EndMode3D(); }
    }

    public void Dispose()
    {
        _assets.Dispose();
        _instances.Dispose();
        _primitives.Dispose();
        // The material's maps are ours; its shader and the default texture are released by their owners.
        Raylib.MemFree(_material.Maps);
        _shader.Dispose();
        _instancedShader.Dispose();
        _plainShader.Dispose();
        _plainInstancedShader.Dispose();
        _flatInstancedShader.Dispose();
    }

    private static Camera3D ToRaylib(Camera camera)
    {
        var t = camera.Transform;
        var position = t.Position;
        return new Camera3D(
            Handedness.ToRaylib(position),
            Handedness.ToRaylib(position + t.Forward),
            Handedness.ToRaylib(t.Up),
            camera.FieldOfView,
            CameraProjection.Perspective);
    }

    private bool CanDraw(Camera camera)
    {
        if (camera.SettingsProblem is not { } problem) return true;
        if (_reportedCameras.Add(camera.Id)) Log.Error($"Camera '{camera.Name}' draws nothing: {problem}.", camera);
        return false;
    }

    // The first opaque flat built-in shape that covers the whole view, or none. It must be untextured: a texture's
    // see-through texels would blend over what the buffer still holds from an earlier frame.
    private MeshRenderer? FindBackdrop(Camera camera, NVector3 eye)
    {
        if (!GlDepth.Available || Screen.Height <= 0) return null;
        var t = camera.Transform;
        foreach (var renderer in _opaque)
        {
            if (renderer.Model != null || renderer.Mesh is not (PrimitiveMesh.Plane or PrimitiveMesh.Quad) || renderer.DrawnTexture != null) continue;
            var local = _primitives[renderer.Mesh].Local;
            if (Backdrop.Covers(World(renderer) * local, eye, Handedness.ToRaylib(t.Forward), Handedness.ToRaylib(t.Up), camera.FieldOfView,
                    (float)Screen.Width / Screen.Height, camera.NearClipPlane, camera.FarClipPlane, PrimitiveMeshes.HalfSize(renderer.Mesh)))
                return renderer;
        }
        return null;
    }

    private void DrawBatches()
    {
        _batches.Sort();
        for (var start = 0; start < _batches.Count;)
        {
            var end = _batches.RunEnd(start);
            var first = _batches[start];
            _batches.SetTransforms(start, end, _primitives[first.Mesh, first.Detail].Local);
            start = end;
        }
        _instances.Upload(_batches.Transforms);
        _instances.Begin();
        try
        {
            for (var start = 0; start < _batches.Count;)
            {
                var end = _batches.RunEnd(start);
                var first = _batches[start];
                var plain = first.Texture.Id == _whiteTexture.Id;
                // The backdrop stands in for the clear: it passes the depth test whatever the buffer holds.
                if (first.First) GlDepth.PassAlways();
                var shader = !plain ? _instancedShader : PrimitiveMeshes.IsFlatFaced(first.Mesh) ? _flatInstancedShader : _plainInstancedShader;
                _instances.Draw(_primitives[first.Mesh, first.Detail].Mesh, shader.Shader,
                    first.Color, plain ? 0 : first.Texture.Id, start, end - start);
                if (first.First) GlDepth.Restore();
                start = end;
            }
        }
        finally { _instances.End(); }
    }

    // PERF: a shape no wider than a twentieth of its distance from the eye (some 30 pixels across at 720 rows and a
    // 60 degree view) takes the coarse cut, and one under about 14 pixels the tiny one; the straight edges of either
    // then lie within about half a pixel of the round one. Coins and enemies are drawn by the hundred, a coin some 6
    // pixels and an enemy some 13 across on the busiest day, and were most of the frame's triangles.
    internal static ShapeDetail DetailFor(NMatrix world, NVector3 eye)
    {
        // The library's layout holds the column-vector matrix row by row: axes in columns, the position in the last.
        var width = MathF.Max(new NVector3(world.M11, world.M21, world.M31).Length(), new NVector3(world.M13, world.M23, world.M33).Length());
        var distance = NVector3.Distance(new NVector3(world.M14, world.M24, world.M34), eye);
        return width < 0.023f * distance ? ShapeDetail.Tiny : width < 0.05f * distance ? ShapeDetail.Coarse : ShapeDetail.Full;
    }

    private static NMatrix World(MeshRenderer renderer) => Handedness.ToRaylib(renderer.Transform.LocalToWorldMatrix);

    private static RlColor Color(MeshRenderer renderer) => Handedness.ToRaylib(renderer.DrawnColor);

    private RlTexture? TextureOf(MeshRenderer renderer) => renderer.DrawnTexture is { } t ? _assets.Texture(t) : null;

    private void DrawRenderer(MeshRenderer renderer)
    {
        var world = World(renderer);
        var color = Color(renderer);
        var texture = TextureOf(renderer);
        if (renderer.Model != null)
        {
            if (_assets.Model(renderer.Model) is not { } model) return;
            var transform = world * model.Transform;
            for (var i = 0; i < model.MeshCount; i++)
                DrawMesh(model.Meshes[i], color, texture ?? ModelTexture(model, i), transform);
            return;
        }
        var (mesh, local) = _primitives[renderer.Mesh];
        DrawMesh(mesh, color, texture, world * local);
    }

    private static RlTexture? ModelTexture(Raylib_cs.Model model, int meshIndex)
    {
        if (model.MeshMaterial == null || model.Materials == null) return null;
        var materialIndex = model.MeshMaterial[meshIndex];
        if (materialIndex < 0 || materialIndex >= model.MaterialCount) return null;
        return model.Materials[materialIndex].Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    private void DrawMesh(RlMesh mesh, RlColor color, RlTexture? texture, NMatrix transform)
    {
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = color;
        map->Texture = texture ?? _whiteTexture;
        var material = _material;
        // The white texture changes nothing, so it is not sampled.
        material.Shader = map->Texture.Id == _whiteTexture.Id ? _plainShader.Shader : _shader.Shader;
        Raylib.DrawMesh(mesh, material, transform);
    }
}
