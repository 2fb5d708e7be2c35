using System.Text;

namespace Quillo.Libs.JSON;

/// <summary>Dictionaries to JSON objects, and the few dictionary helpers the records and events need.</summary>
public static class DictionnaryExtensions
{
    /// <summary>Copies each entry of <paramref name="other"/> in; a key already present is replaced only when <paramref name="replace"/>.</summary>
    public static void Add<TKey, TValue>(this Dictionary<TKey, TValue> dictionary, Dictionary<TKey, TValue> other, bool replace) where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        ArgumentNullException.ThrowIfNull(other);
        foreach (var (key, value) in other)
            if (replace || !dictionary.ContainsKey(key)) dictionary[key] = value;
    }

    /// <summary>
    /// A new object of the entries whose values make a node (numbers, strings, booleans, nodes, records); other
    /// values, empty strings and empty keys are left out. Null when no dictionary is given.
    /// </summary>
    public static JSONObject? ConvertToJSON<T>(this Dictionary<string, T>? dictionary)
    {
        if (dictionary == null) return null;
        var json = new JSONObject();
        foreach (var (key, value) in dictionary)
        {
            var node = JSONNode.FromObject(value);
            if (!JSONNode.IsNullLike(node)) json.Add(key, node);
        }
        return json;
    }

    /// <summary>A new object with, under each key, the array of its records' JSON (an empty list gives an empty array).</summary>
    public static JSONObject ConvertToJSON<T>(this Dictionary<string, List<T>> dictionary) where T : JSONBasedClass
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        var json = new JSONObject();
        foreach (var (key, records) in dictionary)
        {
            var array = new JSONArray();
            foreach (var record in records) array.Add(record.ToJSON());
            json.Add(key, array);
        }
        return json;
    }

    /// <summary>A new dictionary of every entry of every dictionary; when a key repeats, the first value met stays.</summary>
    public static Dictionary<TKey, TValue> Fuse<TKey, TValue>(this IEnumerable<Dictionary<TKey, TValue>> dictionaries) where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(dictionaries);
        var fused = new Dictionary<TKey, TValue>();
        foreach (var dictionary in dictionaries)
            foreach (var (key, value) in dictionary)
                fused.TryAdd(key, value);
        return fused;
    }

    /// <summary>Empties every list; the keys stay.</summary>
    public static void DeepClear<TKey, TValue>(this Dictionary<TKey, List<TValue>> dictionary) where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        foreach (var list in dictionary.Values) list.Clear();
    }

    /// <summary>A debug text: the two type names, then one line per entry. Null when no dictionary is given.</summary>
    public static string? GetString<TKey, TValue>(this Dictionary<TKey, TValue>? dictionary) where TKey : notnull
    {
        if (dictionary == null) return null;
        var text = new StringBuilder("Directory<").Append(typeof(TKey).FullName).Append(", ").Append(typeof(TValue).FullName).Append("> :");
        foreach (var (key, value) in dictionary) text.Append("\nKey : ").Append(key).Append(" - Value : ").Append(value);
        return text.ToString();
    }
}
