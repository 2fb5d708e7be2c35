namespace Engine.UI;

/// <summary>Where copied text goes: the system clipboard in the window, a field in headless runs.</summary>
public interface IClipboard
{
    string Text { get; set; }
}
