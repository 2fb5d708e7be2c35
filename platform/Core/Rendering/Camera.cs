namespace Engine;

/// <summary>
/// A perspective view from its object's position along its forward direction (+Z). Screen points are pixels of
/// <see cref="Screen"/> with the origin at the bottom left; their z is the distance in front of the camera, along its
/// forward direction, in world units. Viewport points are the same with x and y from 0 to 1.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that makes a camera the main one.</summary>
    public const string MainCameraTag = "MainCamera";

    [Authored] private float _fieldOfView = 60f;
    [Authored] private float _nearClipPlane = 0.3f;
    [Authored] private float _farClipPlane = 1000f;
    /// <summary>What the screen shows where nothing is drawn.</summary>
    [field: Authored("_clearColor")] public Color ClearColor { get; set; } = new(0.47f, 0.64f, 0.82f, 1f);

    /// <summary>The depth textures asked of the camera; kept for the game's effects, the desktop renderer draws none.</summary>
    [field: Authored("_depthTextureMode")] public DepthTextureMode DepthTextureMode { get; set; }

    /// <summary>
    /// The first enabled camera tagged <see cref="MainCameraTag"/>, else the first enabled camera, else none.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var camera in RenderingState.Current.Cameras)
            {
                if (camera.CompareTag(MainCameraTag)) return camera;
                first ??= camera;
            }
            return first;
        }
    }

    /// <summary>Vertical field of view in degrees, between 0 and 180.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (!(value > 0f && value < 180f))
                throw new ArgumentOutOfRangeException(nameof(FieldOfView), value, "The field of view is between 0 and 180 degrees.");
            _fieldOfView = value;
        }
    }

    /// <summary>Nearest distance drawn; more than 0.</summary>
    public float NearClipPlane
    {
        get => _nearClipPlane;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(NearClipPlane), value, "The near clip plane is more than 0.");
            _nearClipPlane = value;
        }
    }

    /// <summary>Farthest distance drawn; it must exceed the near plane when the camera draws.</summary>
    public float FarClipPlane
    {
        get => _farClipPlane;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(FarClipPlane), value, "The far clip plane is more than 0.");
            _farClipPlane = value;
        }
    }

    public int PixelWidth => Screen.Width;

    public int PixelHeight => Screen.Height;

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => (float)Screen.Width / Screen.Height;

    /// <summary>World to camera space: +X right, +Y up, +Z forward (left-handed); the object's scale plays no part.</summary>
    public Matrix4x4 WorldToCameraMatrix => CameraToWorldMatrix.Inverse;

    public Matrix4x4 CameraToWorldMatrix => Matrix4x4.TRS(Transform.Position, Transform.Rotation, Vector3.One);

    /// <summary>Camera space to clip space; see <see cref="Matrix4x4.Perspective"/>.</summary>
    public Matrix4x4 ProjectionMatrix => Matrix4x4.Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>
    /// The viewport point of a world point. A point behind the camera gets a negative z (and mirrored x and y);
    /// one level with the camera has no place on screen and gets infinite or undefined x and y.
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var p = WorldToCameraMatrix.MultiplyPoint3x4(worldPoint);
        var halfHeight = HalfHeightAtUnitDistance;
        return new Vector3(
            0.5f + 0.5f * p.x / (p.z * halfHeight * Aspect),
            0.5f + 0.5f * p.y / (p.z * halfHeight),
            p.z);
    }

    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var v = WorldToViewportPoint(worldPoint);
        return new Vector3(v.x * Screen.Width, v.y * Screen.Height, v.z);
    }

    /// <summary>The world point seen at a viewport point, <c>z</c> world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        var halfHeight = HalfHeightAtUnitDistance;
        var depth = viewportPoint.z;
        var p = new Vector3(
            (viewportPoint.x * 2f - 1f) * depth * halfHeight * Aspect,
            (viewportPoint.y * 2f - 1f) * depth * halfHeight,
            depth);
        return CameraToWorldMatrix.MultiplyPoint3x4(p);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) =>
        ViewportToWorldPoint(new Vector3(screenPoint.x / Screen.Width, screenPoint.y / Screen.Height, screenPoint.z));

    /// <summary>The ray through a viewport point, from the near plane away from the camera; z is ignored.</summary>
    public Ray ViewportPointToRay(Vector3 viewportPoint)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewportPoint.x, viewportPoint.y, NearClipPlane));
        return new Ray(origin, origin - Transform.Position);
    }

    /// <summary>The ray through a screen pixel (for example the pointer), from the near plane; z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint) =>
        ViewportPointToRay(new Vector3(screenPoint.x / Screen.Width, screenPoint.y / Screen.Height, 0f));

    /// <summary>
    /// Why this camera cannot draw, or null. The setters refuse bad values, but authored ones arrive unchecked.
    /// </summary>
    internal string? SettingsProblem =>
        !(_fieldOfView > 0f && _fieldOfView < 180f) ? $"its field of view ({_fieldOfView}) is not between 0 and 180 degrees"
        : !(_nearClipPlane > 0f) ? $"its near clip plane ({_nearClipPlane}) is not more than 0"
        : !(_farClipPlane > _nearClipPlane) || float.IsInfinity(_farClipPlane) ? $"its far clip plane ({_farClipPlane}) does not lie beyond its near one ({_nearClipPlane})"
        : null;

    private float HalfHeightAtUnitDistance => MathF.Tan(FieldOfView * Mathf.Deg2Rad * 0.5f);

    protected internal override void OnEnabled() => RenderingState.Current.Add(this);

    protected internal override void OnDisabled() => RenderingState.Current.Remove(this);
}
