namespace Engine;

/// <summary>
/// One curve of a clip: the object it drives (a path of child names below the animated object, "" for the object
/// itself), the property, and the curve over the clip's time in seconds.
/// </summary>
public sealed class ClipCurve
{
    [field: Authored("_path")] public string Path { get; private set; } = "";
    [field: Authored("_property")] public string Property { get; private set; } = "";
    [field: Authored("_curve")] public AnimationCurve Curve { get; private set; } = new();
    private ClipProperty? _parsed;

    private ClipCurve()
    {
    }

    internal ClipCurve(string path, ClipProperty parsed, string property, AnimationCurve curve)
    {
        Path = path;
        Property = property;
        _parsed = parsed;
        Curve = curve;
    }

    /// <summary>The parsed property; an authored one is parsed on first use.</summary>
    internal ClipProperty Parsed => _parsed ??= ClipProperty.Parse(Property);

    internal void Replace(AnimationCurve curve) => Curve = curve;
}
