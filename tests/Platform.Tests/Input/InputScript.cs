using System.Globalization;
using Engine.Hosting;

namespace Engine.Tests.Inputs;

/// <summary>
/// Runs a line of scripted input, one command per ';': "down 0 10,20", "move 0 5,5", "up 0" or "up 0 -5,900",
/// "press W", "release W", "blur" (focus loss), "focus" (focus gain) and "step" (one frame). After each step it calls
/// <c>afterStep</c> with the frame's number, from 1.
/// </summary>
internal static class InputScript
{
    public static void Run(HeadlessHost host, string script, Action<int>? afterStep = null)
    {
        var frame = 0;
        foreach (var command in script.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var words = command.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (words[0])
            {
                case "down": host.Input.FingerDown(int.Parse(words[1], CultureInfo.InvariantCulture), Point(words[2])); break;
                case "move": host.Input.MoveFinger(int.Parse(words[1], CultureInfo.InvariantCulture), Point(words[2])); break;
                case "up" when words.Length == 3: host.Input.FingerUp(int.Parse(words[1], CultureInfo.InvariantCulture), Point(words[2])); break;
                case "up": host.Input.FingerUp(int.Parse(words[1], CultureInfo.InvariantCulture)); break;
                case "press": host.Input.PressKey(Enum.Parse<KeyCode>(words[1])); break;
                case "release": host.Input.ReleaseKey(Enum.Parse<KeyCode>(words[1])); break;
                case "blur": host.SetFocus(false); break;
                case "focus": host.SetFocus(true); break;
                case "step":
                    host.Step();
                    afterStep?.Invoke(++frame);
                    break;
                default: throw new ArgumentException($"Unknown script command '{command}'.");
            }
        }
    }

    public static string Format(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"{p.x:0.##},{p.y:0.##}");

    private static Vector2 Point(string text)
    {
        var parts = text.Split(',');
        return new Vector2(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
