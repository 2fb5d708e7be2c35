namespace Engine.UI;

/// <summary>Sets the scale factor of the screen-space canvas on its object, so layouts made for one resolution fit others.</summary>
public sealed class CanvasScaler : Behaviour
{
    [Authored] private Vector2 _referenceResolution = new(800f, 600f);
    [Authored] private float _scaleFactor = 1f;

    [Authored] private UiScaleMode _uiScaleMode = UiScaleMode.ConstantPixelSize;

    public UiScaleMode UiScaleMode
    {
        get => _uiScaleMode;
        set => _uiScaleMode = value;
    }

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
    [Authored] private float _matchWidthOrHeight;

    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = value;
    }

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
