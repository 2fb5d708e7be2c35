using System.Text;
using Quillo.Libs.JSON;

namespace Framework.Caching;

/// <summary>
/// Moves values kept as records (<see cref="CacheValue"/>) of the current environment to the typed layer under the
/// same bare key, for old data. A key without a valid record is left as it is.
/// </summary>
public static partial class DataCache
{
    public static void ConvertIntKey(string key) => ConvertValue(key, value => SetInt(key, value.AsInt));

    public static void ConvertFloatKey(string key) => ConvertValue(key, value => SetFloat(key, value.AsFloat));

    public static void ConvertLongKey(string key) => ConvertValue(key, value => SetLong(key, value.AsLong));

    public static void ConvertStringKey(string key) => ConvertValue(key, value => SetString(key, value.AsString ?? string.Empty));

    public static void ConvertBoolKey(string key) => ConvertValue(key, value => SetBool(key, value.AsBool));

    /// <summary>Stores {"value": the value's JSON}, the typed layer's object form.</summary>
    public static void ConvertListKey(string key) => ConvertValue(key, value => StoreWrapped(key, value));

    public static void ConvertArrayKey(string key) => ConvertValue(key, value => StoreWrapped(key, value));

    public static void ConvertSerializableTypeKey(string key) => ConvertValue(key, value => StoreWrapped(key, value));

    /// <summary>Stores the record's object (or its "value" member) in the typed dictionary form {"keys":[...],"values":[...]}.</summary>
    public static void ConvertDictionaryKey(string key)
    {
        var json = GetJSONObject(key);
        if (json == null) return;
        if (json.Has("value") && json["value"] is JSONObject inner) json = inner;
        var text = new StringBuilder("{\"keys\":[");
        var first = true;
        foreach (var member in json.Keys)
        {
            if (!first) text.Append(',');
            first = false;
            // Quoted and escaped: bare keys are not JSON and could not be read back.
            text.Append('"').Append(JSONNode.Escape(member)).Append('"');
        }
        text.Append("],\"values\":[");
        text.AppendJoin(',', json.Children.Select(value => value.ToString()));
        text.Append("]}");
        SetString(key, text.ToString());
        State.Cache.Remove(key);
    }

    private static void ConvertValue(string key, Action<JSONNode> write)
    {
        var value = GetValue(key, null);
        if (value == null) return;
        write(value);
    }

    private static void StoreWrapped(string key, JSONNode value)
    {
        SetString(key, "{\"value\":" + value.ToString() + "}");
        State.Cache.Remove(key);
    }
}
