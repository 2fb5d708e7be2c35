namespace Engine.UI;

/// <summary>The clipboard of a run without a window: text kept in memory.</summary>
internal sealed class MemoryClipboard : IClipboard
{
    private string _text = string.Empty;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }
}
