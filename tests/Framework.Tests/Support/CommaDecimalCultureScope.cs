using System.Globalization;

namespace Framework.Tests.Support;

/// <summary>
/// Pins the current culture to one that writes "1,5" for one and a half and "1.000" for a thousand, so a test shows
/// that a text was read or written in the invariant culture and not in the machine's.
/// </summary>
public sealed class CommaDecimalCultureScope : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public CommaDecimalCultureScope()
    {
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        comma.NumberFormat.CurrencyDecimalSeparator = ",";
        comma.NumberFormat.CurrencyGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;
    }

    public void Dispose() => CultureInfo.CurrentCulture = _culture;
}
