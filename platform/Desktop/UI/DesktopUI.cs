using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The UI and effects side of the window: it gives the run the window's font metrics and clipboard and the keyboard
/// feed of text inputs, and draws, after the scene, world canvases and effects in the scene's 3D pass and then the
/// screen-space canvases on top. The host makes one after opening the window and calls <see cref="Draw"/> each frame.
/// </summary>
internal sealed class DesktopUI : IDisposable
{
    private readonly DesktopFonts _fonts = new();
    private readonly TextureUploads _textures = new();
    private readonly GlyphPainter _glyphs;
    private readonly UiRenderer _ui;
    private readonly EffectsRenderer _effects;
    private readonly GpuEffects _gpu;

    public DesktopUI(EngineRuntime runtime)
    {
        _glyphs = new GlyphPainter(_fonts);
        _gpu = new GpuEffects(_textures);
        _ui = new UiRenderer(_glyphs, _textures, _gpu.TextureIdOf);
        _effects = new EffectsRenderer(_glyphs, _textures);
        var state = UIState.Current;
        state.Measurer = _fonts;
        state.Clipboard = new RaylibClipboard();
        // The input layer reads no wheel; scroll views need it, so the window hands it to the event system.
        state.WheelSource = () =>
        {
            var wheel = Raylib.GetMouseWheelMoveV();
            return new Vector2(wheel.X, wheel.Y);
        };
        runtime.AddSystem(new DesktopKeyboard());
    }

    /// <summary>Whether this frame runs screen effects, and so must be drawn into an off-screen frame target.</summary>
    public bool HasScreenEffects => Camera.Main is { } camera && camera.FarClipPlane > camera.NearClipPlane && _gpu.HasScreenEffects(camera);

    /// <summary>
    /// Draws into the frame being built, after the scene renderer: effects and world UI, screen effects, then screen UI.
    /// Screen effects run only when the frame is drawn into <paramref name="frame"/>.
    /// </summary>
    public void Draw(FrameTarget? frame)
    {
        UIState.Current.UpdateCanvases();
        if (Time.FrameCount % 120 == 0) _textures.Sweep();
        var camera = Camera.Main;
        if (camera != null && camera.FarClipPlane > camera.NearClipPlane)
        {
            Rlgl.SetClipPlanes(camera.NearClipPlane, camera.FarClipPlane);
            Raylib.BeginMode3D(ToRaylib(camera));
            try
            {
                _effects.Draw(camera);
                _ui.DrawWorld(camera.Transform.Position);
            }
            finally { Raylib.EndMode3D(); }
            if (frame != null) _gpu.RunScreenEffects(camera, frame);
        }
        _ui.DrawOverlay();
    }

    public void Dispose()
    {
        if (EngineRuntime.Current != null)
        {
            var state = UIState.Current;
            if (state.Measurer == _fonts) state.Measurer = null;
        }
        _effects.Dispose();
        _gpu.Dispose();
        _glyphs.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
    }

    internal static Camera3D ToRaylib(Camera camera)
    {
        var t = camera.Transform;
        var position = t.Position;
        return new Camera3D(Handedness.ToRaylib(position), Handedness.ToRaylib(position + t.Forward), Handedness.ToRaylib(t.Up),
            camera.FieldOfView, CameraProjection.Perspective);
    }
}
