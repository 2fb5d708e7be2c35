using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// What one run shows: the live enabled renderers, cameras and lights in creation order, and the screen size the host
/// reports. It belongs to its runtime, so every host (and test) starts with none.
/// </summary>
internal sealed class RenderingState
{
    public const int DefaultScreenWidth = 1280;
    public const int DefaultScreenHeight = 720;

    // Kept beside the runtime rather than in its system list: renderers may appear while that list is being walked.
    private static readonly ConditionalWeakTable<EngineRuntime, RenderingState> States = new();

    private readonly SortedDictionary<int, MeshRenderer> _renderers = new();
    private readonly SortedDictionary<int, Camera> _cameras = new();
    private readonly SortedDictionary<int, Light> _lights = new();

    public static RenderingState Current => States.GetValue(EngineRuntime.Require(), _ => new RenderingState());

    public int ScreenWidth { get; set; } = DefaultScreenWidth;
    public int ScreenHeight { get; set; } = DefaultScreenHeight;
    public float ScreenDpi { get; set; }
    public ScreenOrientation? ScreenOrientation { get; set; }
    public Rect? ScreenSafeArea { get; set; }

    public IReadOnlyCollection<MeshRenderer> Renderers => _renderers.Values;
    public IReadOnlyCollection<Camera> Cameras => _cameras.Values;
    public IReadOnlyCollection<Light> Lights => _lights.Values;

    public void Add(MeshRenderer renderer) => _renderers[renderer.Id] = renderer;
    public void Remove(MeshRenderer renderer) => _renderers.Remove(renderer.Id);

    public void Add(Camera camera) => _cameras[camera.Id] = camera;
    public void Remove(Camera camera) => _cameras.Remove(camera.Id);

    public void Add(Light light) => _lights[light.Id] = light;
    public void Remove(Light light) => _lights.Remove(light.Id);
}
