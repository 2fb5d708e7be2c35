/*
 * Keeps a setting in the one field its Type names, the others zero or null, so readers must check
 * Type first.
 */
namespace Engine;

/// <summary>One typed entry of the stored settings.</summary>
internal readonly record struct StoredValue(StoredValueType Type, int IntValue, float FloatValue, string? StringValue)
{
    public static StoredValue Of(int value) => new(StoredValueType.Int, value, 0f, null);

    public static StoredValue Of(float value) => new(StoredValueType.Float, 0, value, null);

    /// <summary>
    /// Does not check for null itself; SetString rejects null before calling, and GetString relies
    /// on a non-null value.
    /// </summary>
    public static StoredValue Of(string value) => new(StoredValueType.String, 0, 0f, value);
}
