namespace Engine;

/// <summary>
/// Puts its object, the main camera, at the pose of the live <see cref="VirtualCamera"/> after every frame. When the
/// live camera changes, it blends from the pose it had to the new camera's (which may go on moving) over
/// <see cref="BlendTime"/> seconds of unscaled time, eased in and out, and then holds the new pose exactly. Unscaled
/// time keeps a blend going while the game's time is frozen. A blend starts from wherever the camera is, so one
/// change during another blends on smoothly. The first live camera, and the first after none was live, is cut to at
/// once; with no live camera the camera stays where it is.
/// </summary>
[ExecutionOrder(ExecutionGroups.Cameras)]
public sealed class CameraBrain : Behaviour
{
    [Authored] private float _blendTime = 0.5f;

    private VirtualCamera? _live;
    private Vector3 _blendFromPosition;
    private Quaternion _blendFromRotation;
    private float _blendDuration;
    private float _blendElapsed;
    private bool _blending;

    /// <summary>Seconds a change of live camera takes, 0 or more; 0 cuts.</summary>
    public float BlendTime
    {
        get => _blendTime;
        set
        {
            if (!IsValidBlendTime(value)) throw new ArgumentOutOfRangeException(nameof(BlendTime), value, "The blend time is 0 seconds or more.");
            _blendTime = value;
        }
    }

    /// <summary>The virtual camera shown, or blended toward; none before the first frame or while none is enabled.</summary>
    public VirtualCamera? LiveCamera => _live;

    public bool IsBlending => _blending;

    /// <summary>When first active (main thread): an authored blend time that cannot be used is reported, and cuts.</summary>
    protected internal override void OnCreated()
    {
        if (IsValidBlendTime(_blendTime)) return;
        Log.Error($"CameraBrain {Name}: its blend time ({_blendTime}) is not 0 seconds or more; camera changes cut.", this);
        _blendTime = 0f;
    }

    /// <summary>Each time it is enabled: it cuts to the live camera at its next frame rather than blending from a stale pose.</summary>
    protected internal override void OnEnabled()
    {
        _live = null;
        _blending = false;
    }

    /// <summary>After every frame, in the cameras' group: after the game has moved the targets, before canvases and drawing.</summary>
    protected internal override void OnAfterFrame()
    {
        var live = VirtualCameraRegistry.Current.Live;
        if (live != _live) Switch(live);
        if (live == null) return;

        live.UpdatePose();
        var goal = live.Transform;
        var own = Transform;
        if (_blending)
        {
            _blendElapsed += Time.UnscaledDeltaTime;
            _blending = _blendElapsed < _blendDuration;
        }
        if (!_blending)
        {
            own.SetPositionAndRotation(goal.Position, goal.Rotation);
            return;
        }
        var t = Mathf.SmoothStep(0f, 1f, _blendElapsed / _blendDuration);
        own.SetPositionAndRotation(
            Vector3.Lerp(_blendFromPosition, goal.Position, t),
            Quaternion.Slerp(_blendFromRotation, goal.Rotation, t));
    }

    private void Switch(VirtualCamera? live)
    {
        var cut = _live == null || _blendTime <= 0f;
        _live = live;
        _blending = live != null && !cut;
        if (!_blending) return;
        _blendFromPosition = Transform.Position;
        _blendFromRotation = Transform.Rotation;
        _blendDuration = _blendTime;
        _blendElapsed = 0f;
    }

    private static bool IsValidBlendTime(float seconds) => seconds >= 0f && !float.IsInfinity(seconds);
}
