namespace Quillo.Libs.JSON;

/// <summary>How a node is written: on one line, or one member per line with indentation.</summary>
public enum JSON_TEXTMODE
{
    Compact = 0,
    Indent = 1,
}
