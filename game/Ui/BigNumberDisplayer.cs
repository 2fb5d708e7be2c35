using System.Globalization;

namespace Utils;

/// <summary>Short forms of large amounts: 1K, 1.10K, 1.50M, 2B; below a thousand, and any negative amount, the plain number.</summary>
public static class BigNumberDisplayer
{
    /// <summary>Room enough for any amount's short form.</summary>
    public const int MaxLength = 32;

    // Pinned, so an amount reads the same on every device whatever its language.
    private static readonly NumberFormatInfo formartProvider = CultureInfo.GetCultureInfo("en-US").NumberFormat;

    public static string Display(long bigNumber)
    {
        Span<char> chars = stackalloc char[MaxLength];
        return TryDisplay(bigNumber, chars, out var written) ? new string(chars[..written]) : throw new InvalidOperationException("An amount's short form outgrew its room.");
    }

    /// <summary>
    /// As <see cref="Display"/>, written into <paramref name="destination"/> (<see cref="MaxLength"/> is always
    /// enough), so that a counter shows a new amount without a new string.
    /// </summary>
    public static bool TryDisplay(long bigNumber, Span<char> destination, out int written)
    {
        if (FormatNumber(bigNumber, 1_000_000_000, 'B', destination, out written, out var done)) return done;
        if (FormatNumber(bigNumber, 1_000_000, 'M', destination, out written, out done)) return done;
        if (FormatNumber(bigNumber, 1_000, 'K', destination, out written, out done)) return done;
        return bigNumber.TryFormat(destination, out written, default, formartProvider);
    }

    /// <summary>
    /// The amount in units of <paramref name="divider"/> (a power of ten of at least 100): whole when its digits below
    /// the unit are 0 but for the last two (so 1050 is 1K), else with two decimals. False below one unit; else
    /// <paramref name="done"/> tells whether it fit.
    /// </summary>
    private static bool FormatNumber(long bigNumber, long divider, char unit, Span<char> destination, out int written, out bool done)
    {
        var units = bigNumber / divider;
        if (units <= 0)
        {
            (written, done) = (0, false);
            return false;
        }
        done = bigNumber / 100 % (divider / 100) == 0
            ? units.TryFormat(destination, out written, default, formartProvider)
            : ((float)bigNumber / divider).TryFormat(destination, out written, "0.00", formartProvider);
        if (done && written < destination.Length) destination[written++] = unit;
        else done = false;
        return true;
    }
}
