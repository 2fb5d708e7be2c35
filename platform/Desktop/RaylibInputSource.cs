using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The window's devices for the engine: the left mouse button as finger 0, further touch points as fingers 1 and up,
/// and every key. Positions are flipped to the engine's bottom-left origin. A press released before the next frame
/// still shows: down in one frame, up in the next (keys from the window's queue of pressed keys, the button from
/// <see cref="MouseButtonPresses"/> where it can count them).
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (KeyCode Key, KeyboardKey Native)[] Keys =
    {
        (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Enter, KeyboardKey.Enter),
        (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
        (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
        (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
        (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
        (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.LeftArrow, KeyboardKey.Left),
        (KeyCode.Digit0, KeyboardKey.Zero), (KeyCode.Digit1, KeyboardKey.One), (KeyCode.Digit2, KeyboardKey.Two),
        (KeyCode.Digit3, KeyboardKey.Three), (KeyCode.Digit4, KeyboardKey.Four), (KeyCode.Digit5, KeyboardKey.Five),
        (KeyCode.Digit6, KeyboardKey.Six), (KeyCode.Digit7, KeyboardKey.Seven), (KeyCode.Digit8, KeyboardKey.Eight),
        (KeyCode.Digit9, KeyboardKey.Nine),
        (KeyCode.A, KeyboardKey.A), (KeyCode.B, KeyboardKey.B), (KeyCode.C, KeyboardKey.C), (KeyCode.D, KeyboardKey.D),
        (KeyCode.E, KeyboardKey.E), (KeyCode.F, KeyboardKey.F), (KeyCode.G, KeyboardKey.G), (KeyCode.H, KeyboardKey.H),
        (KeyCode.I, KeyboardKey.I), (KeyCode.J, KeyboardKey.J), (KeyCode.K, KeyboardKey.K), (KeyCode.L, KeyboardKey.L),
        (KeyCode.M, KeyboardKey.M), (KeyCode.N, KeyboardKey.N), (KeyCode.O, KeyboardKey.O), (KeyCode.P, KeyboardKey.P),
        (KeyCode.Q, KeyboardKey.Q), (KeyCode.R, KeyboardKey.R), (KeyCode.S, KeyboardKey.S), (KeyCode.T, KeyboardKey.T),
        (KeyCode.U, KeyboardKey.U), (KeyCode.V, KeyboardKey.V), (KeyCode.W, KeyboardKey.W), (KeyCode.X, KeyboardKey.X),
        (KeyCode.Y, KeyboardKey.Y), (KeyCode.Z, KeyboardKey.Z),
        (KeyCode.F1, KeyboardKey.F1), (KeyCode.F2, KeyboardKey.F2), (KeyCode.F3, KeyboardKey.F3), (KeyCode.F4, KeyboardKey.F4),
        (KeyCode.F5, KeyboardKey.F5), (KeyCode.F6, KeyboardKey.F6), (KeyCode.F7, KeyboardKey.F7), (KeyCode.F8, KeyboardKey.F8),
        (KeyCode.F9, KeyboardKey.F9), (KeyCode.F10, KeyboardKey.F10), (KeyCode.F11, KeyboardKey.F11), (KeyCode.F12, KeyboardKey.F12),
        (KeyCode.Keypad0, KeyboardKey.Kp0), (KeyCode.Keypad1, KeyboardKey.Kp1), (KeyCode.Keypad2, KeyboardKey.Kp2),
        (KeyCode.Keypad3, KeyboardKey.Kp3), (KeyCode.Keypad4, KeyboardKey.Kp4), (KeyCode.Keypad5, KeyboardKey.Kp5),
        (KeyCode.Keypad6, KeyboardKey.Kp6), (KeyCode.Keypad7, KeyboardKey.Kp7), (KeyCode.Keypad8, KeyboardKey.Kp8),
        (KeyCode.Keypad9, KeyboardKey.Kp9), (KeyCode.KeypadPeriod, KeyboardKey.KpDecimal),
        (KeyCode.KeypadDivide, KeyboardKey.KpDivide), (KeyCode.KeypadMultiply, KeyboardKey.KpMultiply),
        (KeyCode.KeypadMinus, KeyboardKey.KpSubtract), (KeyCode.KeypadPlus, KeyboardKey.KpAdd),
        (KeyCode.KeypadEnter, KeyboardKey.KpEnter), (KeyCode.KeypadEquals, KeyboardKey.KpEqual),
        (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.Comma, KeyboardKey.Comma), (KeyCode.Minus, KeyboardKey.Minus),
        (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
        (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.LeftBracket, KeyboardKey.LeftBracket),
        (KeyCode.Backslash, KeyboardKey.Backslash), (KeyCode.RightBracket, KeyboardKey.RightBracket),
        (KeyCode.BackQuote, KeyboardKey.Grave), (KeyCode.CapsLock, KeyboardKey.CapsLock),
        (KeyCode.ScrollLock, KeyboardKey.ScrollLock), (KeyCode.NumLock, KeyboardKey.NumLock),
        (KeyCode.PrintScreen, KeyboardKey.PrintScreen), (KeyCode.Pause, KeyboardKey.Pause),
        (KeyCode.Menu, KeyboardKey.KeyboardMenu),
        (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
        (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
        (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
        (KeyCode.LeftCommand, KeyboardKey.LeftSuper), (KeyCode.RightCommand, KeyboardKey.RightSuper),
    };

    // Where each window key code sits in Keys, or -1.
    private static readonly int[] KeyIndexes = IndexKeys();

    private readonly PressReplay _keys = new(Keys.Length);
    private readonly int[] _keyPresses = new int[Keys.Length];
    private readonly PressReplay _button = new(1);

    /// <summary>Made once the window is open: it starts counting the window's button presses.</summary>
    public unsafe RaylibInputSource() => MouseButtonPresses.CountFor((IntPtr)Raylib.GetWindowHandle());

    public void Sample(InputSample sample)
    {
        var height = Raylib.GetScreenHeight();
        var mouse = ToEngine(Raylib.GetMousePosition(), height);
        sample.MousePosition = mouse;

        // The queue holds every key pressed in the last event poll, also those already released again.
        Array.Clear(_keyPresses);
        for (var native = Raylib.GetKeyPressed(); native != 0; native = Raylib.GetKeyPressed())
            if ((uint)native < (uint)KeyIndexes.Length && KeyIndexes[native] >= 0) _keyPresses[KeyIndexes[native]]++;
        for (var i = 0; i < Keys.Length; i++)
            if (_keys.Next(i, Raylib.IsKeyDown(Keys[i].Native), _keyPresses[i])) sample.SetKeyHeld(Keys[i].Key);

        // The window keeps reporting a held button while the pointer is outside it, and its release wherever it happens.
        var wasDown = _button.IsShownDown(0);
        var presses = MouseButtonPresses.IsCounting ? MouseButtonPresses.Take() : Raylib.IsMouseButtonPressed(MouseButton.Left) ? 1 : 0;
        if (_button.Next(0, Raylib.IsMouseButtonDown(MouseButton.Left), presses)) sample.AddPointer(0, mouse);
        else if (wasDown) sample.AddLift(0, mouse);

        // On the desktop touch point 0 mirrors the mouse, so only the further points are extra fingers.
        var touches = Raylib.GetTouchPointCount();
        for (var i = 1; i < touches; i++) sample.AddPointer(i, ToEngine(Raylib.GetTouchPosition(i), height));
    }

    private static int[] IndexKeys()
    {
        var indexes = new int[Keys.Max(k => (int)k.Native) + 1];
        Array.Fill(indexes, -1);
        for (var i = 0; i < Keys.Length; i++) indexes[(int)Keys[i].Native] = i;
        return indexes;
    }

    /// <summary>A window position (origin top left) as an engine screen position (origin bottom left).</summary>
    public static Vector2 ToEngine(System.Numerics.Vector2 windowPosition, int screenHeight) =>
        new(windowPosition.X, screenHeight - windowPosition.Y);
}
