/*
 * Turns typed settings into an indented JSON document and back. Write tags each value with its
 * type name, and Parse uses that tag to choose how the value is read. ParseRoot checks the version
 * and the outer shape before ParseEntry sees an entry. The two directions must agree on the type
 * names, the version number and the spelling of non-finite floats, so a change to one side needs
 * the matching change on the other.
 */
using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The settings file: {"version":1,"values":{"key":{"t":"int|float|string","v":...}}}.
/// Floats are written in their shortest round-trip form; NaN and the infinities, which JSON numbers cannot hold, as text.
/// </summary>
internal static class StoredSettingsFormat
{
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public static void Write(Stream stream, IEnumerable<KeyValuePair<string, StoredValue>> values)
    {
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        writer.WriteNumber("version", Version);
        writer.WriteStartObject("values");
        // Sorting by ordinal key makes the output independent of the order in which the caller's
        // sequence yields its pairs, so equal settings give equal text.
        foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            writer.WriteStartObject(key);
            writer.WriteString("t", TypeName(value.Type));
            writer.WritePropertyName("v");
            switch (value.Type)
            {
                case StoredValueType.Int: writer.WriteNumberValue(value.IntValue); break;
                case StoredValueType.Float: WriteFloat(writer, value.FloatValue); break;
                default: writer.WriteStringValue(value.StringValue); break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
        // Pushes the buffered JSON into the stream, which disposing the writer leaves open for the
        // caller.
        writer.Flush();
    }

    /// <summary>Reads a whole file; any deviation from the format is a <see cref="FormatException"/>.</summary>
    public static Dictionary<string, StoredValue> Parse(ReadOnlyMemory<byte> content)
    {
        try
        {
            using var document = JsonDocument.Parse(content);
            return ParseRoot(document.RootElement);
        }
        catch (JsonException ex)
        {
            throw new FormatException($"not valid JSON ({ex.Message})", ex);
        }
    }

    private static Dictionary<string, StoredValue> ParseRoot(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
        // A number that does not fit a 32-bit integer, such as 1.5, is reported the same way as an
        // absent version.
        if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var number))
            throw new FormatException("missing \"version\"");
        if (number != Version) throw new FormatException($"unsupported version {number}");
        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            throw new FormatException("missing \"values\" object");

        var result = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        // One bad entry throws and so rejects the whole file; if a key occurs twice, the later
        // entry wins.
        foreach (var entry in values.EnumerateObject()) result[entry.Name] = ParseEntry(entry.Name, entry.Value);
        return result;
    }

    private static StoredValue ParseEntry(string key, JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("t", out var type) || type.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("v", out var value))
            throw new FormatException($"entry '{key}' is not {{\"t\":...,\"v\":...}}");

        // The tag and the JSON kind must both fit: "int" with 1.5 or with "3" in quotes falls
        // through to the last arm, as does an unknown tag.
        return type.GetString() switch
        {
            "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) => StoredValue.Of(i),
            "float" when TryReadFloat(value, out var f) => StoredValue.Of(f),
            "string" when value.ValueKind == JsonValueKind.String => StoredValue.Of(value.GetString()!),
            var name => throw new FormatException($"entry '{key}' has a bad value for type '{name}'"),
        };
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        // Raw text keeps the digits that "R" produces, so 0.1f is stored as 0.1. The invariant
        // culture keeps the decimal point a dot and spells the other values NaN, Infinity and
        // -Infinity, the exact words TryReadFloat accepts.
        if (float.IsFinite(value)) writer.WriteRawValue(value.ToString("R", CultureInfo.InvariantCulture));
        else writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    // Parsed from the raw text rather than through the reader's float conversion so the value comes back bit for bit.
    private static bool TryReadFloat(JsonElement value, out float result)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Number:
                return float.TryParse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out result);
            case JsonValueKind.String:
                result = value.GetString() switch
                {
                    "NaN" => float.NaN,
                    "Infinity" => float.PositiveInfinity,
                    "-Infinity" => float.NegativeInfinity,
                    _ => 0f,
                };
                // Rejects other text, for which the switch above gave only a placeholder 0.
                return value.GetString() is "NaN" or "Infinity" or "-Infinity";
            default:
                result = 0f;
                return false;
        }
    }

    /// <summary>
    /// These names are stored in the file and matched by ParseEntry, so renaming one makes existing
    /// entries of that type unreadable.
    /// </summary>
    private static string TypeName(StoredValueType type) => type switch
    {
        StoredValueType.Int => "int",
        StoredValueType.Float => "float",
        _ => "string",
    };
}
