namespace Shell.Tools.SerializableDictionary;

/// <summary>
/// A dictionary whose entries are authored with the data that holds it and which behaves as an ordinary dictionary at
/// run time. Documents give it as an object of entries, keyed by text, whole numbers or enum names; the closed forms
/// (<see cref="StringStringDictionary"/> and the others) name a pair of key and value types.
/// </summary>
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue> where TKey : notnull
{
}
