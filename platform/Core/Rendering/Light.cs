namespace Engine;

/// <summary>
/// A directional light: it shines along its object's forward direction (+Z), everywhere alike, while enabled.
/// </summary>
public sealed class Light : Behaviour
{
    [field: Authored("_color")] public Color Color { get; set; } = Color.White;
    [Authored] private float _intensity = 1f;

    public float Intensity
    {
        get => _intensity;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(Intensity), value, "Light intensity is 0 or more.");
            _intensity = value;
        }
    }

    /// <summary>The way the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnabled() => RenderingState.Current.Add(this);

    protected internal override void OnDisabled() => RenderingState.Current.Remove(this);
}
