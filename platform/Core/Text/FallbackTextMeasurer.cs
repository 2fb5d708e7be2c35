namespace Engine;

/// <summary>The metric used without a window: every character half the font size wide (a little more in bold), lines 1.2 sizes apart.</summary>
public sealed class FallbackTextMeasurer : ITextMeasurer
{
    public static readonly FallbackTextMeasurer Instance = new();

    public float Advance(char c, float fontSize, FontStyle style, Font font) =>
        fontSize * (style is FontStyle.Bold or FontStyle.BoldItalic ? 0.55f : 0.5f);

    public float LineHeight(float fontSize, Font font) => fontSize * 1.2f;
}
