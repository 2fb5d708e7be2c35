using System.Collections;
using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Copies authored values the way a fresh load would give them: lists, arrays, curves and nested records become
/// new instances; engine objects are looked up in the remap table (the copy of an object inside the copied tree)
/// and otherwise kept, so references to assets and to objects outside the tree stay as they are.
/// </summary>
internal sealed class ValueCopier
{
    private static readonly ConcurrentDictionary<Type, bool> PlainStructs = new();

    private readonly IReadOnlyDictionary<EngineObject, EngineObject> _remap;
    private readonly Dictionary<object, object> _records = new(ReferenceEqualityComparer.Instance);

    public ValueCopier(IReadOnlyDictionary<EngineObject, EngineObject> remap) => _remap = remap;

    /// <summary>
    /// An empty original-to-copy table keyed by reference: components may define their own equality (behaviours of one
    /// entity count as equal), and a reference must still map to the copy of that very object.
    /// </summary>
    public static Dictionary<EngineObject, EngineObject> NewRemap() => new(ReferenceEqualityComparer.Instance);

    /// <summary>Copies every authored field of <paramref name="source"/> into <paramref name="target"/> (same type).</summary>
    public void CopyFields(object source, object target)
    {
        if (source is IAuthoredFieldsSource held) held.BeforeFieldsRead();
        foreach (var field in AuthoredFields.Of(source.GetType()))
            field.SetValue(target, Copy(field.GetValue(source)));
    }

    public object? Copy(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject obj:
                return _remap.TryGetValue(obj, out var copy) ? copy : obj;
            case string:
                return value;
            case AnimationCurve curve:
                return new AnimationCurve(curve.Keys) { PreWrapMode = curve.PreWrapMode, PostWrapMode = curve.PostWrapMode };
            case Array array:
                var newArray = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) newArray.SetValue(Copy(array.GetValue(i)), i);
                return newArray;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is decimal) return value;
        if (type.IsValueType) return IsPlainStruct(type) ? value : CopyStruct(value);
        if (_records.TryGetValue(value, out var known)) return known;
        if (value is IDictionary dictionary && ContentTypes.DictionaryTypes(type).Key != null && type.GetConstructor(Type.EmptyTypes) != null)
        {
            var newDictionary = (IDictionary)Activator.CreateInstance(type)!;
            _records[value] = newDictionary;
            foreach (DictionaryEntry entry in dictionary) newDictionary[Copy(entry.Key)!] = Copy(entry.Value);
            return newDictionary;
        }
        if (ContentTypes.CollectionElement(type) is { } element)
        {
            var collection = Activator.CreateInstance(type)!;
            _records[value] = collection;
            var add = typeof(ICollection<>).MakeGenericType(element).GetMethod(nameof(ICollection<int>.Add))!;
            foreach (var item in (IEnumerable)value) add.Invoke(collection, new[] { Copy(item) });
            return collection;
        }
        if (ContentTypes.IsRecord(type))
        {
            var record = Activator.CreateInstance(type, nonPublic: true)!;
            _records[value] = record;
            CopyFields(value, record);
            return record;
        }
        // Not authored data (a task, a stream, a framework object): shared, as a reference would be.
        return value;
    }

    private object CopyStruct(object value)
    {
        var copy = value;
        foreach (var field in AuthoredFields.Of(value.GetType())) field.SetValue(copy, Copy(field.GetValue(value)));
        return copy;
    }

    // PERF: vectors, colours and the like hold numbers only and are copied as they are, without a field walk.
    private static bool IsPlainStruct(Type type) => PlainStructs.GetOrAdd(type, static t =>
        t.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic)
            .All(f => f.FieldType.IsPrimitive || f.FieldType.IsEnum || (f.FieldType.IsValueType && f.FieldType != f.DeclaringType && IsPlainStruct(f.FieldType))));
}
