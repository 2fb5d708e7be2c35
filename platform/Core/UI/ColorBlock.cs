namespace Engine.UI;

/// <summary>The tints a widget lays over its target graphic in each state.</summary>
public readonly record struct ColorBlock
{
    public ColorBlock() { }

    public Color NormalColor { get; init; } = Color.White;
    public Color HighlightedColor { get; init; } = new(0.96f, 0.96f, 0.96f, 1f);
    public Color PressedColor { get; init; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color SelectedColor { get; init; } = new(0.96f, 0.96f, 0.96f, 1f);
    public Color DisabledColor { get; init; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Multiplies every tint, so tints above white can brighten.</summary>
    public float ColorMultiplier { get; init; } = 1f;

    public static ColorBlock Default => new();
}
