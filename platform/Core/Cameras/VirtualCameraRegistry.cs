namespace Engine;

/// <summary>The enabled virtual cameras of one run, least recently enabled first, and which of them is live.</summary>
internal sealed class VirtualCameraRegistry
{
    private static readonly HostLocal<VirtualCameraRegistry> Runs = new(_ => new VirtualCameraRegistry());

    private readonly List<VirtualCamera> _enabled = new();

    public static VirtualCameraRegistry Current => Runs.Value;

    /// <summary>The highest priority; among equals, the most recently enabled. None when no camera is enabled.</summary>
    public VirtualCamera? Live
    {
        get
        {
            // PERF: read every frame by each brain; a scan of a handful of cameras, no sorting or allocation.
            VirtualCamera? live = null;
            foreach (var camera in _enabled)
                if (live == null || camera.Priority >= live.Priority) live = camera;
            return live;
        }
    }

    public void Enable(VirtualCamera camera)
    {
        _enabled.Remove(camera);
        _enabled.Add(camera);
    }

    public void Disable(VirtualCamera camera) => _enabled.Remove(camera);
}
