namespace Engine.UI;

/// <summary>The system clipboard's text (a stand-in kept in memory when there is no window).</summary>
public static class Clipboard
{
    public static string Text
    {
        get => UIState.Current.Clipboard.Text;
        set => UIState.Current.Clipboard.Text = value ?? string.Empty;
    }
}
