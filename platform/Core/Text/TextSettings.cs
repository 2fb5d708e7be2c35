namespace Engine;

/// <summary>How a text is laid out in its box.</summary>
public sealed record TextSettings
{
    public Font Font { get; init; } = Font.Default;

    public float FontSize { get; init; } = 14f;

    public FontStyle Style { get; init; } = FontStyle.Normal;

    public TextAnchor Alignment { get; init; } = TextAnchor.UpperLeft;

    /// <summary>Break lines at spaces (or inside words longer than the box) to keep within the box's width.</summary>
    public bool Wrap { get; init; } = true;

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get; init; } = 1f;

    /// <summary>Pick the largest whole size from <see cref="MinSize"/> to <see cref="MaxSize"/> that fits the box.</summary>
    public bool BestFit { get; init; }

    public int MinSize { get; init; } = 10;

    public int MaxSize { get; init; } = 40;
}
