namespace Framework.Caching;

public static partial class DataCache
{
    /// <summary>The stored form of a typed object: {"value": ...}.</summary>
    [Serializable]
    public sealed class Cache<T>
    {
        public T? value;
    }

    /// <summary>The stored form of a dictionary: two parallel arrays in the dictionary's enumeration order.</summary>
    [Serializable]
    public sealed class DictionaryCache<T, U> where T : notnull
    {
        public T[] keys = Array.Empty<T>();
        public U[] values = Array.Empty<U>();

        public DictionaryCache()
        {
        }

        public DictionaryCache(Dictionary<T, U> dictionary)
        {
            ArgumentNullException.ThrowIfNull(dictionary);
            keys = new T[dictionary.Count];
            values = new U[dictionary.Count];
            var i = 0;
            foreach (var (key, item) in dictionary)
            {
                keys[i] = key;
                values[i] = item;
                i++;
            }
        }

        /// <summary>The dictionary again; a repeated key keeps its last value.</summary>
        public Dictionary<T, U> dict
        {
            get
            {
                var storedKeys = keys ?? Array.Empty<T>();
                var storedValues = values ?? Array.Empty<U>();
                if (storedKeys.Length > storedValues.Length)
                    throw new FormatException($"A stored dictionary has {storedKeys.Length} keys but only {storedValues.Length} values.");
                var result = new Dictionary<T, U>();
                for (var i = 0; i < storedKeys.Length; i++) result[storedKeys[i]] = storedValues[i];
                return result;
            }
        }
    }

    /// <summary>An expiring value with its date; declared for stored data, not built by the cache itself.</summary>
    [Serializable]
    public sealed class TempCache<T>
    {
        public long date;
        public T? value;
    }
}
