namespace Engine.UI;

/// <summary>Sets the scale factor of the screen-space canvas on its object, so layouts made for one resolution fit others.</summary>
public sealed class CanvasScaler : Behaviour
{
    [Authored] private Vector2 _referenceResolution = new(800f, 600f);
    [Authored] private float _scaleFactor = 1f;

    [field: Authored("_uiScaleMode")] public UiScaleMode UiScaleMode { get; set; } = UiScaleMode.ConstantPixelSize;

    /// <summary>The factor of <see cref="UiScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = value > 0f && !float.IsInfinity(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(ScaleFactor), value, "The scale factor is more than 0.");
    }

    /// <summary>The resolution the layout was made for.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = value.x > 0f && value.y > 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(ReferenceResolution), value, "Both sides of the reference resolution are more than 0.");
    }

    /// <summary>0 matches the width, 1 the height, and values between blend the two (in log space).</summary>
    [field: Authored("_matchWidthOrHeight")] public float MatchWidthOrHeight { get; set; }

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (UiScaleMode == UiScaleMode.ConstantPixelSize) return _scaleFactor;
        var logWidth = MathF.Log2(screenWidth / _referenceResolution.x);
        var logHeight = MathF.Log2(screenHeight / _referenceResolution.y);
        return MathF.Pow(2f, Mathf.Lerp(logWidth, logHeight, MatchWidthOrHeight));
    }

    protected internal override void OnEnabled() => GetComponent<Canvas>()?.Refresh();

    protected internal override void OnDisabled()
    {
        if (GetComponent<Canvas>() is { } canvas) canvas.ScaleFactor = 1f;
    }
}
