namespace Engine;

/// <summary>The look of a text's letters.</summary>
public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldItalic,
}
