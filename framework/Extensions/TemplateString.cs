namespace Framework.Extensions;

/// <summary>Fills the placeholders of a text: "{{key}}", or the pattern a predicate makes of each key, becomes the key's value.</summary>
public static class TemplateString
{
    /// <summary>
    /// For each key in the dictionary's order, replaces every occurrence of its pattern with its value (empty text
    /// for null). Patterns and values are plain text: "$", "." or "(" in a key or value stand for themselves.
    /// </summary>
    public static string replace<TValue>(string input, IEnumerable<KeyValuePair<string, TValue>> replacement, Func<string, string>? templatePredica = null)
        where TValue : class?
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(replacement);
        foreach (var (key, value) in replacement)
        {
            var pattern = templatePredica != null ? templatePredica(key) : "{{" + key + "}}";
            if (string.IsNullOrEmpty(pattern)) throw new ArgumentException($"The pattern of the key '{key}' is empty.", nameof(templatePredica));
            input = input.Replace(pattern, value?.ToString() ?? string.Empty, StringComparison.Ordinal);
        }
        return input;
    }
}
