using System.Globalization;

namespace Utils;

/// <summary>Short forms of large amounts: 1K, 1.10K, 1.50M, 2B; below a thousand, and any negative amount, the plain number.</summary>
public static class BigNumberDisplayer
{
    // Pinned, so an amount reads the same on every device whatever its language.
    private static readonly NumberFormatInfo formartProvider = CultureInfo.GetCultureInfo("en-US").NumberFormat;

    public static string Display(long bigNumber)
    {
        if (FormatNumber(bigNumber, 1_000_000_000, "B", out var formated)) return formated;
        if (FormatNumber(bigNumber, 1_000_000, "M", out formated)) return formated;
        if (FormatNumber(bigNumber, 1_000, "K", out formated)) return formated;
        return string.Format(formartProvider, "{0}", bigNumber);
    }

    /// <summary>
    /// The amount in units of <paramref name="divider"/> (a power of ten of at least 100): whole when its digits below
    /// the unit are 0 but for the last two (so 1050 is 1K), else with two decimals. Fails below one unit.
    /// </summary>
    public static bool FormatNumber(long bigNumber, long divider, string unit, out string formated)
    {
        var units = bigNumber / divider;
        if (units <= 0)
        {
            formated = string.Empty;
            return false;
        }
        formated = bigNumber / 100 % (divider / 100) == 0
            ? string.Format(formartProvider, "{0}{1}", units, unit)
            : ((float)bigNumber / divider).ToString("0.00", formartProvider) + unit;
        return true;
    }
}
