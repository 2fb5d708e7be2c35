using System.Globalization;

namespace Framework.Extensions;

public static class ObjectExtension
{
    /// <summary>
    /// Numbers of every type and date-times with offset in the invariant culture (so "1.5" on every machine), a bool
    /// as "True" or "False", anything else by its own text; null for null.
    /// </summary>
    public static string? ToStringInvariantCulture(this object? value) => value switch
    {
        null => null,
        bool b => b.ToString(),
        DateTimeOffset date => date.ToString(CultureInfo.InvariantCulture),
        sbyte or byte or short or ushort or int or uint or long or ulong or nint or nuint or float or double or decimal or Half
            => ((IFormattable)value).ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };
}
