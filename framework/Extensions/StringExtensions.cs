using System.ComponentModel;
using System.Globalization;
using System.Reflection;

namespace Framework.Extensions;

/// <summary>
/// Text to value through the type's standard converter, in the invariant culture, so a number written on one machine
/// reads the same on every other. Integers also take hexadecimal after "#", "0x" or "&amp;h".
/// </summary>
public static class StringExtensions
{
    /// <summary>
    /// The converted value; the default of <typeparamref name="T"/> when its converter cannot convert from text. Any
    /// other failure (not a number, out of range) is thrown.
    /// </summary>
    public static T? Parse<T>(this string? input)
    {
        try
        {
            return (T?)TypeDescriptor.GetConverter(typeof(T)).ConvertFromString(null, CultureInfo.InvariantCulture, input!);
        }
        catch (NotSupportedException)
        {
            return default;
        }
    }

    /// <summary>
    /// True with the converted value. A number beyond the type's range also gives true: the type's MinValue when the
    /// text starts with "-", else its MaxValue (for floats too, which would read it as an infinity; "Infinity" itself
    /// stays one). Any other failure gives false and the default; it never throws.
    /// </summary>
    public static bool TryParse<T>(this string? input, out T? result)
    {
        try
        {
            result = (T?)TypeDescriptor.GetConverter(typeof(T)).ConvertFromString(null, CultureInfo.InvariantCulture, input!);
            // Floats report a number beyond their range as an infinity, not as an overflow.
            if (result is float.PositiveInfinity or float.NegativeInfinity or double.PositiveInfinity or double.NegativeInfinity && !NamesInfinity(input!))
                result = Limit<T>(input);
            return true;
        }
#pragma warning disable CA1031 // Never throwing is the point: every failure becomes false or a clamped value.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            if (ex is OverflowException || ex.InnerException is OverflowException)
            {
                result = Limit<T>(input);
                return true;
            }
            result = default;
            return false;
        }
    }

    // The type's MinValue for a text that starts with "-", else its MaxValue; the default when it has none.
    private static T? Limit<T>(string? input)
    {
        var bound = input != null && input.StartsWith('-') ? "MinValue" : "MaxValue";
        return typeof(T).GetField(bound, BindingFlags.Public | BindingFlags.Static)?.GetValue(null) is T limit ? limit : default;
    }

    private static bool NamesInfinity(string input) =>
        input.Contains("Infinity", StringComparison.OrdinalIgnoreCase) || input.Contains('\u221E', StringComparison.Ordinal);
}
