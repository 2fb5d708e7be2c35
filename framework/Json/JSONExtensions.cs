using Engine;

namespace Quillo.Libs.JSON;

/// <summary>
/// Binds records to JSON collections. A record is itself a node, so there are two families: the Convert family
/// builds new records from plain JSON (or plain JSON copies of records), the Set family works on trees whose nodes
/// already are records. <see cref="ConvertIntoList{T}"/> writes each record it builds back into its array, so a
/// later <see cref="SetIntoList{T}"/> on that array hands out the same record objects.
/// </summary>
public static class JSONExtensions
{
    /// <summary>A new record, filled from <paramref name="json"/> unless that is null-like (then it keeps its defaults).</summary>
    public static T ConvertInto<T>(this JSONObject? json, string? id) where T : JSONBasedClass, new()
    {
        var record = new T();
        if (!JSONNode.IsNullLike(json)) record.Init(json, id);
        return record;
    }

    /// <summary>
    /// One new record per element, in order, each also written back into the array in its element's place; an
    /// element that is no object gives a record with its defaults. Null for a null-like array.
    /// </summary>
    public static List<T>? ConvertIntoList<T>(this JSONArray? array) where T : JSONBasedClass, new()
    {
        if (JSONNode.IsNullLike(array)) return null;
        var list = new List<T>(array!.Count);
        for (var i = 0; i < array.Count; i++)
        {
            var record = array[i]!.AsObject.ConvertInto<T>(null);
            array[i] = record;
            list.Add(record);
        }
        return list;
    }

    /// <summary>One new record per member, by key; the member's key is the record's id.</summary>
    public static Dictionary<string, T> ConvertIntoDictionary<T>(this JSONObject? json) where T : JSONBasedClass, new()
    {
        var result = new Dictionary<string, T>(StringComparer.Ordinal);
        if (JSONNode.IsNullLike(json)) return result;
        foreach (var (key, value) in json!) result[key] = value.AsObject.ConvertInto<T>(key);
        return result;
    }

    /// <summary>For each member that is an array, the new records of its elements; an empty list is left out.</summary>
    public static Dictionary<string, List<T>> ConvertIntoListedDictionary<T>(this JSONObject? json) where T : JSONBasedClass, new()
    {
        var result = new Dictionary<string, List<T>>(StringComparer.Ordinal);
        if (JSONNode.IsNullLike(json)) return result;
        foreach (var (key, value) in json!)
        {
            if (value is not JSONArray array) continue;
            var list = new List<T>(array.Count);
            foreach (var element in array) list.Add(element.AsObject.ConvertInto<T>(null));
            if (list.Count > 0) result[key] = list;
        }
        return result;
    }

    /// <summary>A new array of each present record's JSON copy; no records give an empty array.</summary>
    public static JSONArray ConvertIntoJSONArray<T>(this IEnumerable<T?>? records) where T : JSONBasedClass
    {
        var array = new JSONArray();
        if (records == null) return array;
        foreach (var record in records)
            if (!JSONNode.IsNullLike(record)) array.Add(ToJSONSecure(record));
        return array;
    }

    /// <summary>The record's JSON, or a new empty object for a null-like record.</summary>
    public static JSONObject ToJSONSecure<T>(this T? record) where T : JSONBasedClass =>
        JSONNode.IsNullLike(record) ? new JSONObject() : record!.ToJSON();

    /// <summary>A new array holding the record objects themselves, in order; null when no sequence is given.</summary>
    public static JSONArray? SetIntoJSONArray<T>(this IEnumerable<T?>? records) where T : JSONBasedClass
    {
        if (records == null) return null;
        var array = new JSONArray();
        foreach (var record in records) array.Add(record);
        return array;
    }

    /// <summary>The array's elements that are records of type T, in order.</summary>
    public static List<T> SetIntoList<T>(this JSONArray? array) where T : JSONBasedClass
    {
        var list = new List<T>();
        if (JSONNode.IsNullLike(array)) return list;
        foreach (var element in array!)
            if (element is T record) list.Add(record);
        return list;
    }

    /// <summary>The members whose values are records of type T, by key.</summary>
    public static Dictionary<string, T> SetIntoDictionary<T>(this JSONObject? json) where T : JSONBasedClass
    {
        var result = new Dictionary<string, T>(StringComparer.Ordinal);
        if (JSONNode.IsNullLike(json)) return result;
        foreach (var (key, value) in json!)
            if (value is T record) result[key] = record;
        return result;
    }

    /// <summary>For each member that is an array, its elements that are records of type T; an empty list is left out.</summary>
    public static Dictionary<string, List<T>> SetIntoListedDictionary<T>(this JSONObject? json) where T : JSONBasedClass
    {
        var result = new Dictionary<string, List<T>>(StringComparer.Ordinal);
        if (JSONNode.IsNullLike(json)) return result;
        foreach (var (key, value) in json!)
        {
            if (value is not JSONArray array) continue;
            var list = array.SetIntoList<T>();
            if (list.Count > 0) result[key] = list;
        }
        return result;
    }

    /// <summary>
    /// Merges <paramref name="newObject"/> into <paramref name="baseObject"/> and returns it. A member the base lacks
    /// is taken; objects merge member by member; arrays merge (<see cref="Merge(JSONArray, JSONArray, bool)"/>)
    /// unless <paramref name="replace"/>; any other clash keeps the base's value unless <paramref name="replace"/>.
    /// </summary>
    public static JSONObject Merge(this JSONObject baseObject, JSONObject newObject, bool replace)
    {
        ArgumentNullException.ThrowIfNull(baseObject);
        ArgumentNullException.ThrowIfNull(newObject);
        // A snapshot, so merging an object into itself does not change what is being walked.
        foreach (var key in newObject.Keys.ToList())
        {
            var value = newObject[key]!;
            if (!baseObject.Has(key)) baseObject[key] = value;
            else if (baseObject[key] is JSONObject baseChild && value is JSONObject newChild) baseObject[key] = baseChild.Merge(newChild, replace);
            else if (!replace && baseObject[key] is JSONArray baseArray && value is JSONArray newArray) baseObject[key] = baseArray.Merge(newArray, false);
            else if (replace) baseObject[key] = value;
        }
        return baseObject;
    }

    /// <summary>
    /// Merges <paramref name="newArray"/> into <paramref name="baseArray"/> by position and returns it: objects at
    /// the same index merge; any other element of the new array overwrites its index when <paramref name="replace"/>
    /// (past the end it is appended), and is appended otherwise.
    /// </summary>
    public static JSONArray Merge(this JSONArray baseArray, JSONArray newArray, bool replace)
    {
        ArgumentNullException.ThrowIfNull(baseArray);
        ArgumentNullException.ThrowIfNull(newArray);
        var elements = newArray.Children.ToList();
        for (var i = 0; i < elements.Count; i++)
        {
            if (baseArray[i] is JSONObject baseChild && elements[i] is JSONObject newChild) baseArray[i] = baseChild.Merge(newChild, replace);
            else if (replace) baseArray[i] = elements[i];
            else baseArray.Add(elements[i]);
        }
        return baseArray;
    }

    /// <summary>A new object with every member of every object, in order; a later member replaces an earlier one of its key.</summary>
    public static JSONObject Fuse(params IEnumerable<JSONObject?> objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        var fused = new JSONObject();
        foreach (var json in objects)
        {
            if (json is null) continue;
            foreach (var (key, value) in json) fused.Add(key, value);
        }
        return fused;
    }

    /// <summary>{"width", "height", "texture": the PNG encoding in Base64}.</summary>
    public static JSONObject ConvertToJSON(this Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new JSONObject
        {
            ["width"] = texture.Width,
            ["height"] = texture.Height,
            ["texture"] = Convert.ToBase64String(texture.EncodeToPng()),
        };
    }

    /// <summary>
    /// The texture of the Base64 PNG under "texture", at the image's own size; null when the bytes are no readable
    /// image. Text that is not Base64 is a <see cref="FormatException"/>.
    /// </summary>
    public static Texture2D? ConvertToTexture2D(this JSONNode json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var bytes = Convert.FromBase64String(json["texture"]?.Value ?? string.Empty);
        try
        {
            return Texture2D.FromPng(bytes);
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }
}
