/*
 * Reads the command line into one immutable record, or throws ArgumentException with a message fit
 * to print. Parse walks the arguments once, and Value steps its index past each option's value.
 * Options may come in any order, and a repeated one keeps its last value.
 */
using System.Globalization;

namespace App;

/// <summary>The command line: --frames N, --screenshot PATH, --data-dir DIR.</summary>
internal sealed record AppOptions(int? Frames, string? ScreenshotPath, string? DataDir)
{
    public const string Usage = "usage: TowerDefense [--frames N] [--screenshot PATH] [--data-dir DIR]";

    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        int? frames = null;
        string? screenshot = null;
        string? dataDir = null;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--frames":
                    var text = Value(args, ref i);
                    // NumberStyles.None admits digits alone, so '-5', '+5' and ' 5' fail to parse,
                    // as does a number too big for int; '0' parses and is caught by the second
                    // test.
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                        throw new ArgumentException($"--frames needs a positive whole number, not '{text}'.");
                    frames = n;
                    break;
                case "--screenshot":
                    screenshot = Value(args, ref i);
                    if (!screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        throw new ArgumentException($"--screenshot saves a PNG file; '{screenshot}' does not end in .png.");
                    break;
                case "--data-dir":
                    dataDir = Value(args, ref i);
                    break;
                default:
                    throw new ArgumentException($"Unknown option '{args[i]}'.");
            }
        }
        return new AppOptions(frames, screenshot, dataDir);
    }

    /// <summary>
    /// Takes the next argument whatever it looks like: '--data-dir --frames' names a folder
    /// '--frames'.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count) throw new ArgumentException($"{args[i]} needs a value.");
        return args[++i];
    }
}
