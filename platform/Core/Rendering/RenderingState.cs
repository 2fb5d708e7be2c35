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
    private static readonly HostLocal<RenderingState> States = new(_ => new RenderingState());

    // PERF: walked every frame; sorted lists with struct enumerators instead of sorted dictionaries, whose walks allocate.
    private readonly IdOrderedList<MeshRenderer> _renderers = new();
    private readonly IdOrderedList<Camera> _cameras = new();
    private readonly IdOrderedList<Light> _lights = new();

    public static RenderingState Current => States.Value;

    public int ScreenWidth { get; set; } = DefaultScreenWidth;
    public int ScreenHeight { get; set; } = DefaultScreenHeight;
    public float ScreenDpi { get; set; }
    public ScreenOrientation? ScreenOrientation { get; set; }
    public Rect? ScreenSafeArea { get; set; }

    public IdOrderedList<MeshRenderer> Renderers => _renderers;
    public IdOrderedList<Camera> Cameras => _cameras;
    public IdOrderedList<Light> Lights => _lights;

    public void Add(MeshRenderer renderer) => _renderers.Add(renderer);
    public void ReserveRenderers(int more) => _renderers.Reserve(more);
    public void Remove(MeshRenderer renderer) => _renderers.Remove(renderer);

    public void Add(Camera camera) => _cameras.Add(camera);
    public void Remove(Camera camera) => _cameras.Remove(camera);

    public void Add(Light light) => _lights.Add(light);
    public void Remove(Light light) => _lights.Remove(light);
}
