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
    /// text starts with "-", else its MaxValue. Any other failure gives false and the default; it never throws.
    /// </summary>
    public static bool TryParse<T>(this string? input, out T? result)
    {
        try
        {
            result = (T?)TypeDescriptor.GetConverter(typeof(T)).ConvertFromString(null, CultureInfo.InvariantCulture, input!);
            return true;
        }
#pragma warning disable CA1031 // Never throwing is the point: every failure becomes false or a clamped value.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            if (ex is OverflowException || ex.InnerException is OverflowException)
            {
                var bound = input != null && input.StartsWith('-') ? "MinValue" : "MaxValue";
                result = typeof(T).GetField(bound, BindingFlags.Public | BindingFlags.Static)?.GetValue(null) is T limit ? limit : default;
                return true;
            }
            result = default;
            return false;
        }
    }
}
