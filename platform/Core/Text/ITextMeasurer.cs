namespace Engine;

/// <summary>Metrics of a typeface at a size, in the units text is laid out in (canvas units or pixels).</summary>
public interface ITextMeasurer
{
    /// <summary>How far the pen moves after drawing the character.</summary>
    float Advance(char c, float fontSize, FontStyle style, Font font);

    /// <summary>The distance from one line's top to the next one's at line spacing 1.</summary>
    float LineHeight(float fontSize, Font font);
}
