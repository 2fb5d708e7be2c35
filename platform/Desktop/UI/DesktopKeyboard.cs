/*
 * Drains the window's character queue into one string each frame, then hands the focused input
 * field that text first, editing keys next and Control shortcuts last. The two tables map window
 * keys to edit actions, and their order decides which of several keys pressed in one frame is
 * applied first.
 */
using System.Text;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Feeds typed characters and editing keys to the text input that has focus, at the start of each frame.</summary>
internal sealed class DesktopKeyboard : IFrameSystem
{
    private static readonly (KeyboardKey Key, EditKey Edit)[] EditKeys =
    {
        (KeyboardKey.Backspace, EditKey.Backspace), (KeyboardKey.Delete, EditKey.Delete),
        (KeyboardKey.Left, EditKey.Left), (KeyboardKey.Right, EditKey.Right),
        (KeyboardKey.Home, EditKey.Home), (KeyboardKey.End, EditKey.End),
        (KeyboardKey.Enter, EditKey.Enter), (KeyboardKey.KpEnter, EditKey.Enter), (KeyboardKey.Escape, EditKey.Escape),
    };

    private static readonly (KeyboardKey Key, EditKey Edit)[] ShortcutKeys =
    {
        (KeyboardKey.A, EditKey.SelectAll), (KeyboardKey.C, EditKey.Copy), (KeyboardKey.X, EditKey.Cut), (KeyboardKey.V, EditKey.Paste),
    };

    private readonly StringBuilder _typed = new();

    public void OnFrameStart()
    {
        _typed.Clear();
        // The queue is drained every frame, so characters typed while nothing has focus are not kept for later.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c != 127) _typed.Append(char.ConvertFromUtf32(c));
        var input = EventSystem.Current?.CurrentSelected?.GetComponent<InputField>();
        // The pattern also fails on null, so a missing event system, selection or input field ends
        // the work here, after the queue has been emptied.
        if (input is not { IsFocused: true }) return;
        if (_typed.Length > 0) input.ProcessText(_typed.ToString());
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        var control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        // The repeat check keeps a held key acting, so holding Backspace sends it again and again.
        foreach (var (key, edit) in EditKeys)
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key)) input.ProcessKey(edit, shift);
        if (!control) return;
        // Without a repeat check, holding Control+V sends one Paste per press.
        foreach (var (key, edit) in ShortcutKeys)
            if (Raylib.IsKeyPressed(key)) input.ProcessKey(edit);
    }
}
