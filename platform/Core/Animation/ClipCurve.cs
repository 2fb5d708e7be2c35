namespace Engine;

/// <summary>
/// One curve of a clip: the object it drives (a path of child names below the animated object, "" for the object
/// itself), the property, and the curve over the clip's time in seconds.
/// </summary>
public sealed class ClipCurve
{
    [Authored] private string _path = "";
    [Authored] private string _property = "";
    [Authored] private AnimationCurve _curve = new();
    private ClipProperty? _parsed;

    private ClipCurve()
    {
    }

    internal ClipCurve(string path, ClipProperty parsed, string property, AnimationCurve curve)
    {
        _path = path;
        _property = property;
        _parsed = parsed;
        _curve = curve;
    }

    public string Path => _path;

    public string Property => _property;

    public AnimationCurve Curve => _curve;

    /// <summary>The parsed property; an authored one is parsed on first use.</summary>
    internal ClipProperty Parsed => _parsed ??= ClipProperty.Parse(_property);

    internal void Replace(AnimationCurve curve) => _curve = curve;
}
