using Engine;

namespace Framework.ScreenEffects;

/// <summary>
/// Blurs the camera's image along the lines toward <see cref="ScreenSpaceCenter"/>; the blur eases toward
/// <see cref="Progress"/> over <see cref="smoothTime"/> seconds of game time and scales with the screen's density.
/// </summary>
public sealed class DirectionalBlur : ScreenEffect
{
    /// <summary>The density used when the screen reports none.</summary>
    public const float DefaultDpi = 458f;

    public float smoothTime;
    public float Progress;
    public float blurStrength;
    /// <summary>0 to 1 from the bottom left.</summary>
    public Vector2 ScreenSpaceCenter;
    /// <summary>None for the built-in "Effects/DirectionalBlur".</summary>
    public Shader? shader;

    private float _actualProgress;
    private float _progressVelocity;
    private Material? _material;

    /// <summary>The screen's dots per inch, or <see cref="DefaultDpi"/> when it reports 0 or less.</summary>
    public static float Dpi => Screen.Dpi > 0f ? Screen.Dpi : DefaultDpi;

    internal Material? Material => _material;

    internal float ActualProgress => _actualProgress;

    /// <summary>When created: a shader this run cannot draw switches the effect off, with an error.</summary>
    protected override void OnCreated()
    {
        shader ??= Shader.Find("Effects/DirectionalBlur");
        if (shader == null || !shader.IsSupported)
        {
            Enabled = false;
            Log.Error("Shader not supported", this);
            return;
        }
        _material = new Material(shader);
        _material.SetFloat("_ScreenDensity", Dpi);
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        if (_material == null) return;
        _actualProgress = Mathf.SmoothDamp(_actualProgress, Progress, ref _progressVelocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);
        _material.SetVector("_Center", new Vector4(ScreenSpaceCenter.x, ScreenSpaceCenter.y, 0f, 0f));
        _material.SetFloat("_Progress", _actualProgress * blurStrength * Dpi);
        Graphics.Blit(source, destination, _material);
    }
}
