/*
 * Turns JSON scalars and object member names into boxed values of a requested .NET type, holding
 * no state of its own. The Read methods clear their out value before any test and assign it only
 * on success, so a non-null message always comes with a null value. TryParseKey answers with a
 * bool and leaves the wording to its caller. IsNumber is the shared gate: Describe and TryParseKey
 * decide by it, and ReadNumber expects a type it accepts.
 */
using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>Reads the single values of a document: numbers, enum members, colours and dictionary keys. Each gives an error message or null.</summary>
internal static class ContentScalars
{
    public static bool IsNumber(Type type) =>
        type == typeof(float) || type == typeof(double) || type == typeof(int) || type == typeof(long) || type == typeof(short)
        || type == typeof(byte) || type == typeof(sbyte) || type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort)
        || type == typeof(decimal);

    /// <summary>How a message names what a field expects.</summary>
    public static string Describe(Type type)
    {
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal)) return "a number";
        if (IsNumber(type)) return "a whole number";
        return type.FullName ?? type.Name;
    }

    /// <summary>
    /// Floating types go through double; the others go through decimal, which holds every long and
    /// ulong exactly, where a double would already blur 9007199254740993.
    /// </summary>
    public static string? ReadNumber(JsonElement json, Type type, out object? value)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Number) return $"expects {Describe(type)}";
        if (type == typeof(float) || type == typeof(double))
        {
            var d = json.GetDouble();
            // Casting 1e39 to float gives infinity and throws nothing, so the range test has to
            // look at the result of the cast.
            if (type == typeof(float) && float.IsInfinity((float)d)) return $"{json.GetRawText()} is too large for a float";
            value = type == typeof(float) ? (object)(float)d : d;
            return null;
        }
        if (!json.TryGetDecimal(out var number)) return $"{json.GetRawText()} is out of range for {type.Name}";
        // This must precede the conversion, because ChangeType would round 2.5 to 2 silently. A
        // whole value written as 3.0 passes; 300 for a byte passes here and overflows below.
        if (type != typeof(decimal) && number != decimal.Truncate(number)) return $"expects a whole number, not {json.GetRawText()}";
        try { value = Convert.ChangeType(number, type, CultureInfo.InvariantCulture); }
        catch (OverflowException) { return $"{json.GetRawText()} is out of range for {type.Name}"; }
        return null;
    }

    /// <summary>A member by name; a flag set may combine names with commas. Numbers are not taken: names survive reordering.</summary>
    public static string? ReadEnum(JsonElement json, Type type, out object? value)
    {
        value = null;
        var names = Enum.GetNames(type);
        var expected = $"expects a member of {type.FullName} ({string.Join(", ", names)})";
        if (json.ValueKind != JsonValueKind.String) return expected;
        var text = json.GetString()!;
        // "A, B" splits into two trimmed names, while "A," leaves an empty part that matches no
        // member and is refused.
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        var isFlags = type.IsDefined(typeof(FlagsAttribute), false);
        if ((parts.Length > 1 && !isFlags) || parts.Any(p => !names.Contains(p, StringComparer.Ordinal)))
            return $"'{text}' is not a member: {expected}";
        // Every part is a known name by now, so Parse cannot fail; flags 1 and 4 combine to 5.
        value = Enum.Parse(type, text, ignoreCase: false);
        return null;
    }

    /// <summary>
    /// Needs a JSON string: GetString throws on a number or an array, so the caller picks the form
    /// first.
    /// </summary>
    public static string? ReadHexColor(JsonElement json, out object? value)
    {
        value = null;
        var text = json.GetString()!;
        // Without the leading '#' the digits become empty, which the length test below rejects.
        var hex = text.StartsWith('#') ? text[1..] : string.Empty;
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var bits))
            return $"'{text}' is not a colour: expected \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a]";
        // Six digits carry no alpha, so opaque is appended: #FF8000 becomes FF8000FF, giving red
        // 1, green 128/255, blue 0, alpha 1.
        if (hex.Length == 6) bits = (bits << 8) | 0xFF;
        value = new Color(((bits >> 24) & 0xFF) / 255f, ((bits >> 16) & 0xFF) / 255f, ((bits >> 8) & 0xFF) / 255f, (bits & 0xFF) / 255f);
        return null;
    }

    public static Color32 ToColor32(Color color) => new(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));

    /// <summary>A dictionary key from an object member's name: text, a whole number or an enum member.</summary>
    public static bool TryParseKey(string text, Type keyType, out object? key)
    {
        key = null;
        if (keyType == typeof(string)) key = text;
        else if (keyType.IsEnum)
        {
            // The whole text must equal one member name, so numbers and comma lists are refused
            // even for a flag set.
            if (Enum.GetNames(keyType).Contains(text, StringComparer.Ordinal)) key = Enum.Parse(keyType, text);
        }
        else if (IsNumber(keyType) && keyType != typeof(float) && keyType != typeof(double) && keyType != typeof(decimal))
        {
            if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            {
                // "300" for a byte key overflows here, leaves key null and so returns false.
                try { key = Convert.ChangeType(n, keyType, CultureInfo.InvariantCulture); }
                catch (OverflowException) { }
            }
        }
        return key != null;
    }

    /// <summary>
    /// Clamping keeps channels outside 0 to 1 from wrapping in the cast: 1.2 gives 306, then 255.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
