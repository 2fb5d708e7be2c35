/*
 * Pairs a key with a value, both fixed at construction.
 */
namespace Framework.Extensions;

/// <summary>A named value.</summary>
public sealed class CustomField<T>(string key, T value)
{
    public string Key { get; } = key;

    public T Value { get; } = value;
}
