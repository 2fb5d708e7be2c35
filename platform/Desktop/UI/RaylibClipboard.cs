using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The system clipboard, through the window.</summary>
internal sealed class RaylibClipboard : Engine.UI.IClipboard
{
    public string Text
    {
        get => Raylib.GetClipboardText_() ?? string.Empty;
        set => Raylib.SetClipboardText(value ?? string.Empty);
    }
}
