namespace Engine.UI;

/// <summary>An editing key a text input understands.</summary>
public enum EditKey
{
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,

    /// <summary>Submits a single-line input, or breaks the line of a multi-line one.</summary>
    Enter,

    /// <summary>Ends editing and puts back the text editing started with.</summary>
    Escape,
    SelectAll,
    Copy,
    Cut,
    Paste,
}
