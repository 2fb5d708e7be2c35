using Quillo.Libs.JSON;

namespace Framework.Caching;

/// <summary>
/// One record of the data cache's record layer: a JSON array of data with a lifetime and its creation time,
/// stored as {"data": ..., "lifetime": milliseconds, "date": Unix milliseconds}.
/// </summary>
public sealed class CachedData : JSONBasedClass
{
    /// <summary>The record's data; normally an array.</summary>
    public JSONNode? Data;

    /// <summary>Lifetime in milliseconds; a negative one never expires, 0 is never valid.</summary>
    public long _lifetime;

    /// <summary>Creation time, Unix milliseconds (UTC).</summary>
    public double _date;

    /// <summary>True while <see cref="Data"/> still holds the JSON read from storage rather than live records.</summary>
    public bool FromCache;

    public CachedData()
    {
    }

    public CachedData(JSONObject json) => Init(json);

    public CachedData(JSONNode? data, long lifetime, double date)
    {
        Data = data;
        _lifetime = lifetime;
        _date = date;
    }

    /// <summary>
    /// Reads a stored record. Data that is an object becomes an array of that object; data that is neither object
    /// nor array is parsed from its text (so a number or boolean leaves no data, and the record reads as invalid).
    /// </summary>
    public override void Init(JSONObject? json)
    {
        ArgumentNullException.ThrowIfNull(json);
        Data = json.Has("data") ? json["data"] : null;
        _lifetime = (long)json["lifetime"];
        _date = (double)json["date"];
        FromCache = true;
        if (Data == null) return;
        if (Data is JSONObject single)
        {
            var array = new JSONArray();
            array.Add(single);
            Data = array;
        }
        else if (Data is not JSONArray && Data.AsString != null)
        {
            Data = JSONNode.Parse(Data.AsString);
        }
    }

    public override JSONObject ToJSON() => new()
    {
        ["data"] = Data,
        ["lifetime"] = _lifetime,
        ["date"] = _date,
    };

    /// <summary>Whether the record has data and has not expired by the data cache's clock.</summary>
    public bool IsValid()
    {
        if (Data == null) return false;
        if (_lifetime < 0) return true;
        return DataCache.GetTimeStamp() - _date < _lifetime;
    }

    /// <summary>The same answer as <see cref="IsValid()"/>, handing out <see cref="Data"/> when valid.</summary>
    public bool IsValid(out JSONNode? data)
    {
        var valid = IsValid();
        data = valid ? Data : null;
        return valid;
    }

    public JSONArray? GetJSONArray() => Data as JSONArray;

    /// <summary>
    /// The data as records of type T: the first call after a load builds them from their JSON and puts them into
    /// the array in place; every later call hands out those same objects. Null when the data is no array.
    /// </summary>
    public List<T>? ConvertToList<T>() where T : JSONBasedClass, new()
    {
        if (Data is not JSONArray array) return null;
        var list = FromCache ? array.ConvertIntoList<T>() : array.SetIntoList<T>();
        FromCache = false;
        return list;
    }

    /// <summary>
    /// The first element as a T, written back as the first element: built from its JSON while the data is the
    /// stored JSON, else the element itself (another type is a cast error). Null for no data or an empty array.
    /// </summary>
    public T? Extract<T>(string? id) where T : JSONBasedClass, new()
    {
        if (Data is not JSONArray array || array.Count == 0) return null;
        var record = FromCache ? array[0]!.AsObject.ConvertInto<T>(id) : (T)array[0]!;
        array[0] = record;
        return record;
    }
}
