/*
 * Converts parsed JSON into typed values by reflection and writes them to the authored fields of a
 * target object. FillFields takes an object of fields: FillGiven handles those the document gives,
 * then the required ones are checked. For a value, TryRead picks a reader by type, and the readers
 * call TryRead or FillFields again for nested data, while references are looked up through
 * IContentReferences. Mistakes gather in Problems with a location that grows on the way down. A
 * nested mistake can be recorded although the outer read returns true, so Problems has to be
 * looked at as well as the result.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Turns the field values of one document into values of the fields' types (the format is described on
/// <see cref="ContentDocument"/>). Problems are collected, each naming the field; a field with a problem keeps its
/// value and reading goes on, so one pass reports every mistake.
/// </summary>
internal sealed class ContentReader
{
    /// <summary>
    /// For its lookups a non-null failure text means failure; a null result without such a text is
    /// accepted.
    /// </summary>
    private readonly IContentReferences _references;

    public ContentReader(string file, IContentReferences references, TypeResolver types)
    {
        File = file;
        _references = references;
        Types = types;
    }

    public string File { get; }

    /// <summary>The types the document may name.</summary>
    public TypeResolver Types { get; }

    public List<ContentProblem> Problems { get; } = new();

    /// <summary>The problems that are required fields left missing: a document with any does not load.</summary>
    public List<ContentProblem> MissingRequired { get; } = new();

    public void Problem(string location, string message) => Problems.Add(new ContentProblem(File, location, message));

    /// <summary>Sets the authored fields a "fields" object names; a null target only checks them.</summary>
    public void FillFields(object? target, Type type, JsonElement fields, string location)
    {
        // Undefined stands for a "fields" object that is not there, and reading goes on so that
        // required fields are still reported. A value of another kind gets this one problem and no
        // list of missing fields.
        if (fields.ValueKind is not (JsonValueKind.Undefined or JsonValueKind.Object))
        {
            Problem(location, $"expects an object of {type.FullName}'s fields");
            return;
        }
        if (fields.ValueKind == JsonValueKind.Object) FillGiven(target, type, fields, location);
        foreach (var field in RequiredFields.Of(type))
        {
            // default is an element of kind Undefined, which is how a field the document leaves
            // out is passed to IsMissing.
            var given = fields.ValueKind == JsonValueKind.Object && fields.TryGetProperty(AuthoredFields.NameOf(field), out var value) ? value : default;
            if (!RequiredFields.IsMissing(given, field.FieldType)) continue;
            var problem = new ContentProblem(File, Join(location, AuthoredFields.NameOf(field)), RequiredFields.LoadMessage(field));
            Problems.Add(problem);
            MissingRequired.Add(problem);
        }
    }

    private void FillGiven(object? target, Type type, JsonElement fields, string location)
    {
        foreach (var property in fields.EnumerateObject())
        {
            var where = Join(location, property.Name);
            var field = AuthoredFields.Find(type, property.Name);
            if (field == null)
            {
                Problem(where, MissingFieldMessage(type, property.Name));
                continue;
            }
            // The current value goes along so that a struct or record given in part keeps the
            // rest: a struct holding a=1, b=2 that is given {"b": 5} ends as a=1, b=5.
            var existing = target == null ? null : field.GetValue(target);
            // TryRead stands first in the condition so that values are checked and problems
            // recorded even without a target to set.
            if (TryRead(property.Value, field.FieldType, existing, where, out var value) && target != null)
                field.SetValue(target, value);
        }
    }

    /// <summary>Reads one value; false (with a problem recorded) when the JSON does not fit the type.</summary>
    public bool TryRead(JsonElement json, Type type, object? existing, string where, out object? value)
    {
        // After a failure the out value may be the existing one or null, depending on the branch,
        // so use it only when the result is true.
        value = existing;
        if (json.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType && Nullable.GetUnderlyingType(type) == null) return Fail(where, $"null is not {ContentScalars.Describe(type)}");
            value = null;
            return true;
        }
        // A boxed nullable is either null or a box of the underlying type, so existing still fits
        // after this unwrapping.
        type = Nullable.GetUnderlyingType(type) ?? type;

        // The order of the tests from here on matters. Enums and numbers are value types and would
        // otherwise be taken for structs, an array implements ICollection<T> but cannot grow
        // through Add, and a generic dictionary is also a collection of pairs.
        if (IsReference(type)) return ReadReference(json, type, where, out value);
        if (type == typeof(string)) return json.ValueKind == JsonValueKind.String ? Set(json.GetString(), out value) : Fail(where, "expects text");
        if (type == typeof(bool))
            return json.ValueKind is JsonValueKind.True or JsonValueKind.False ? Set(json.GetBoolean(), out value) : Fail(where, "expects true or false");
        if (type.IsEnum) return Check(where, ContentScalars.ReadEnum(json, type, out value));
        if (ContentScalars.IsNumber(type)) return Check(where, ContentScalars.ReadNumber(json, type, out value));
        if (type == typeof(Color) && json.ValueKind == JsonValueKind.String) return Check(where, ContentScalars.ReadHexColor(json, out value));
        if (type == typeof(Color32) && json.ValueKind == JsonValueKind.String)
        {
            if (!Check(where, ContentScalars.ReadHexColor(json, out var c))) return false;
            return Set(ContentScalars.ToColor32((Color)c!), out value);
        }
        // Three numbers are read as Euler angles; an array of another length goes on to the later
        // tests.
        if (type == typeof(Quaternion) && json.ValueKind == JsonValueKind.Array && json.GetArrayLength() == 3)
        {
            if (!TryRead(json, typeof(Vector3), null, where, out var euler)) return false;
            return Set(Quaternion.Euler((Vector3)euler!), out value);
        }
        // [0.5, 2] is read as a Vector2 and becomes a keyframe with time 0.5 and value 2.
        if (type == typeof(Keyframe) && json.ValueKind == JsonValueKind.Array && json.GetArrayLength() == 2)
        {
            if (!TryRead(json, typeof(Vector2), null, where, out var timeValue)) return false;
            var v = (Vector2)timeValue!;
            return Set(new Keyframe(v.x, v.y), out value);
        }
        if (type == typeof(AnimationCurve)) return ReadCurve(json, where, out value);
        if (type.IsArray) return ReadArray(json, type.GetElementType()!, where, out value);
        if (typeof(IDictionary).IsAssignableFrom(type)) return ReadDictionary(json, type, where, out value);
        if (ContentTypes.CollectionElement(type) is { } element) return ReadCollection(json, type, element, where, out value);
        if (type.IsValueType) return ReadStruct(json, type, existing, where, out value);
        if (ContentTypes.IsRecord(type)) return ReadRecord(json, type, existing, where, out value);
        return Fail(where, $"a field of type {type.FullName} cannot be authored");
    }

    /// <summary>
    /// An interface gives no concrete type to build from JSON, so such a field has to point at
    /// something. Enumerable interfaces are left out so that they reach the collection tests.
    /// </summary>
    private static bool IsReference(Type type) =>
        typeof(EngineObject).IsAssignableFrom(type) || (type.IsInterface && !typeof(IEnumerable).IsAssignableFrom(type));

    private bool ReadReference(JsonElement json, Type type, string where, out object? value)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Object)
            return Fail(where, "expects a reference: {\"ref\": id}, {\"asset\": path}, {\"template\": path}, an asset defined in place, or null");
        var keys = json.EnumerateObject().Select(p => p.Name).ToArray();
        string? failure;
        EngineObject? found;
        if (keys.Length == 1 && keys[0] is "ref" or "asset" or "template")
        {
            var key = json.GetProperty(keys[0]);
            if (key.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(key.GetString()))
                return Fail(where, $"\"{keys[0]}\" expects text");
            var text = key.GetString()!;
            // A "ref" is an id and is passed on as written; the other two are paths and must get
            // through ResourcePath.Normalize first.
            if (keys[0] == "ref") found = _references.Local(text, type, out failure);
            else
            {
                var path = ResourcePath.Normalize(text);
                if (path == null) return Fail(where, $"\"{text}\" is not a resource path");
                found = keys[0] == "asset" ? _references.Asset(path, type, out failure) : _references.Template(path, type, out failure);
            }
            // Success rests on failure alone: found may be null without one, and the field then
            // becomes null.
            if (failure != null) return Fail(where, failure);
            value = found;
            return true;
        }
        // All is true for an empty sequence, so without the length test {} would count as an asset
        // defined in place.
        if (keys.All(k => k is "type" or "fields") && keys.Length > 0) return ReadInlineAsset(json, type, where, out value);
        return Fail(where, $"a reference has one key, \"ref\", \"asset\" or \"template\" (or \"type\" and \"fields\" for an asset defined in place), not {string.Join(", ", keys.Select(k => $"\"{k}\""))}");
    }

    /// <summary>The template a scene object copies: its root when loading, null when only checking or when it fails (recorded).</summary>
    public SceneObject? ReadPlacedTemplate(JsonElement json, string where, out string? path)
    {
        path = null;
        if (json.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(json.GetString()))
        {
            Fail(where, "expects the path of a template");
            return null;
        }
        // From here path stays set even if the lookup fails, so a caller can tell an unusable path
        // (null) from a template that gave no root.
        path = ResourcePath.Normalize(json.GetString());
        if (path == null)
        {
            Fail(where, $"\"{json.GetString()}\" is not a resource path");
            return null;
        }
        var root = _references.Template(path, typeof(SceneObject), out var failure) as SceneObject;
        if (failure != null) Fail(where, failure);
        return root;
    }

    private bool ReadInlineAsset(JsonElement json, Type fieldType, string where, out object? value)
    {
        value = null;
        // Without "type" the asset takes the field's own type, so a field of an interface or
        // abstract type needs "type".
        var assetType = fieldType;
        if (json.TryGetProperty("type", out var typeName))
        {
            if (typeName.ValueKind != JsonValueKind.String) return Fail(where, "\"type\" expects text");
            assetType = Types.Resolve(typeName.GetString()!)!;
            if (assetType == null) return Fail(where, Types.UnknownType(typeName.GetString()!));
        }
        if (!typeof(DataAsset).IsAssignableFrom(assetType) || assetType.IsAbstract)
            return Fail(where, $"{assetType.FullName} is not a concrete data asset type; an asset defined in place needs one");
        if (!fieldType.IsAssignableFrom(assetType)) return Fail(where, $"{assetType.FullName} does not fit a field of type {fieldType.FullName}");
        var fields = json.TryGetProperty("fields", out var f) ? f : default;
        // Missing fields are passed as an Undefined element. The reader hands itself over, which
        // gives Inline access to the same file name, types and problem lists.
        value = _references.Inline(assetType, fields, where, this);
        return true;
    }

    private bool ReadCurve(JsonElement json, string where, out object? value)
    {
        value = null;
        // A bare array is the key list itself; the object form is unpacked below. A wrap mode that
        // is missing or has a problem stays Clamp.
        var keys = json;
        var pre = WrapMode.Clamp;
        var post = WrapMode.Clamp;
        if (json.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in json.EnumerateObject())
            {
                switch (property.Name)
                {
                    case "keys": break;
                    case "preWrapMode":
                        if (TryRead(property.Value, typeof(WrapMode), null, Join(where, property.Name), out var p)) pre = (WrapMode)p!;
                        break;
                    case "postWrapMode":
                        if (TryRead(property.Value, typeof(WrapMode), null, Join(where, property.Name), out var q)) post = (WrapMode)q!;
                        break;
                    default:
                        Problem(Join(where, property.Name), "a curve has only \"keys\", \"preWrapMode\" and \"postWrapMode\"");
                        break;
                }
            }
            // An object without "keys" is allowed: the Undefined element passes the test below and
            // the list of frames stays empty.
            if (!json.TryGetProperty("keys", out keys)) keys = default;
        }
        var frames = new List<Keyframe>();
        if (keys.ValueKind == JsonValueKind.Array)
        {
            var index = 0;
            // A key with a problem is left out and the others still form the curve. The index
            // rises with failed keys too, so locations match the document.
            foreach (var key in keys.EnumerateArray())
                if (TryRead(key, typeof(Keyframe), null, $"{where}[{index++}]", out var frame)) frames.Add((Keyframe)frame!);
        }
        else if (keys.ValueKind != JsonValueKind.Undefined || json.ValueKind != JsonValueKind.Object)
            return Fail(where, "expects the curve's keys: [[time, value], ...] or {\"keys\": [...]}");
        // If the curve refuses its keys or modes with an ArgumentException, that becomes a problem
        // here and the rest of the document is still read.
        try { value = new AnimationCurve(frames.ToArray()) { PreWrapMode = pre, PostWrapMode = post }; }
        catch (ArgumentException ex) { return Fail(where, ex.Message); }
        return true;
    }

    private bool ReadArray(JsonElement json, Type element, string where, out object? value)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Array) return Fail(where, "expects an array");
        var array = Array.CreateInstance(element, json.GetArrayLength());
        var index = 0;
        foreach (var item in json.EnumerateArray())
        {
            // A failed item leaves the type's default in its slot, so later items keep their
            // index: [1, null, 3] for an int array gives 1, 0, 3 and a problem at [1].
            if (TryRead(item, element, null, $"{where}[{index}]", out var v)) array.SetValue(v, index);
            index++;
        }
        value = array;
        return true;
    }

    private bool ReadCollection(JsonElement json, Type type, Type element, string where, out object? value)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Array) return Fail(where, "expects an array");
        var collection = Activator.CreateInstance(type, nonPublic: true)!;
        // Add is taken from ICollection<T> because a collection may implement it explicitly or
        // return something from its own Add.
        var add = typeof(ICollection<>).MakeGenericType(element).GetMethod(nameof(ICollection<int>.Add))!;
        var index = 0;
        // Unlike in ReadArray, a failed item is left out: [1, null, 3] for a list of int gives 1,
        // 3. The index still counts it.
        foreach (var item in json.EnumerateArray())
            if (TryRead(item, element, null, $"{where}[{index++}]", out var v)) add.Invoke(collection, new[] { v });
        value = collection;
        return true;
    }

    private bool ReadDictionary(JsonElement json, Type type, string where, out object? value)
    {
        value = null;
        var (keyType, valueType) = ContentTypes.DictionaryTypes(type);
        // An instance of this very type is created below, so interfaces, abstract types and types
        // without a public parameterless constructor are refused.
        if (keyType == null || valueType == null || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null)
            return Fail(where, $"a field of type {type.FullName} cannot be authored");
        if (json.ValueKind != JsonValueKind.Object) return Fail(where, "expects an object of entries");
        var dictionary = (IDictionary)Activator.CreateInstance(type)!;
        foreach (var entry in json.EnumerateObject())
        {
            var at = $"{where}[\"{entry.Name}\"]";
            if (!ContentScalars.TryParseKey(entry.Name, keyType, out var key))
            {
                Problem(at, $"'{entry.Name}' is not a key of type {keyType.FullName}");
                continue;
            }
            // Setting through the indexer lets a repeated key overwrite the earlier entry, where
            // Add would normally throw. An entry with a problem is left out.
            if (TryRead(entry.Value, valueType, null, at, out var v)) dictionary[key!] = v;
        }
        value = dictionary;
        return true;
    }

    private bool ReadStruct(JsonElement json, Type type, object? existing, string where, out object? value)
    {
        value = null;
        var fields = AuthoredFields.Of(type);
        // For a field, existing is a boxed copy made by FieldInfo.GetValue. Changes to the box
        // reach the target when FillGiven stores it, so a failure part way leaves the field as it
        // was.
        var boxed = existing ?? Activator.CreateInstance(type)!;
        if (json.ValueKind == JsonValueKind.Array)
        {
            // An array fills numeric fields by position, in the order AuthoredFields.Of gives, so
            // a change in that order changes what such documents mean.
            var positional = fields.Length > 0 && fields.All(f => ContentScalars.IsNumber(f.FieldType));
            // A colour may leave out its alpha: [r, g, b] is opaque.
            var opaqueColour = type == typeof(Color) && json.GetArrayLength() == 3;
            // White supplies the alpha and the three numbers overwrite the other fields. The alpha
            // of the existing colour does not carry over.
            if (opaqueColour) boxed = Color.White;
            if (!positional || (json.GetArrayLength() != fields.Length && !opaqueColour))
                return Fail(where, positional
                    ? $"expects {fields.Length} numbers ({string.Join(", ", fields.Select(AuthoredFields.NameOf))})"
                    : $"expects an object of {type.FullName}'s fields");
            var index = 0;
            foreach (var item in json.EnumerateArray())
            {
                var field = fields[index];
                // One bad number fails the whole struct, whereas in the object form below the
                // other fields are still set.
                if (!TryRead(item, field.FieldType, null, $"{where}[{index}]", out var v)) return false;
                field.SetValue(boxed, v);
                index++;
            }
            value = boxed;
            return true;
        }
        if (json.ValueKind != JsonValueKind.Object) return Fail(where, $"expects an object of {type.FullName}'s fields");
        FillFields(boxed, type, json, where);
        value = boxed;
        return true;
    }

    private bool ReadRecord(JsonElement json, Type type, object? existing, string where, out object? value)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Object) return Fail(where, $"expects an object of {type.FullName}'s fields");
        // An existing record is edited in place, so fields the document leaves out keep their
        // values. It is null for items of a list or a check without a target, and a new record is
        // then made.
        var record = existing;
        if (record == null)
        {
            try { record = Activator.CreateInstance(type, nonPublic: true)!; }
            catch (TargetInvocationException ex) { return Fail(where, $"{type.FullName} could not be created: {ex.InnerException?.Message}"); }
        }
        FillFields(record, type, json, where);
        value = record;
        return true;
    }

    private static string MissingFieldMessage(Type type, string name)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Walking up the base types with DeclaredOnly also finds private fields of base classes,
        // which GetField on the derived type does not return.
        for (var t = type; t != null; t = t.BaseType)
        {
            var field = t.GetField(name, all | BindingFlags.DeclaredOnly);
            if (field != null) return $"field '{name}' of {type.FullName} is not authored: {WhyNotAuthored(field)}";
            if (t.GetProperty(name, all | BindingFlags.DeclaredOnly) != null)
            {
                // An auto-property keeps its value in a hidden field named after it. If that field
                // is authored, the message can give the name a document has to use.
                var backing = t.GetField($"<{name}>k__BackingField", all | BindingFlags.DeclaredOnly);
                return backing != null && AuthoredFields.Of(type).Contains(backing)
                    ? $"'{name}' is a property of {type.FullName}; documents name it '{AuthoredFields.NameOf(backing)}'"
                    : $"'{name}' is a property of {type.FullName}; only fields are authored";
            }
        }
        return $"{type.FullName} has no field '{name}'";
    }

    /// <summary>
    /// FillGiven gets here once AuthoredFields.Find has found nothing. The last answer is a
    /// fallback, so a new reason to leave fields out needs its own test above it.
    /// </summary>
    private static string WhyNotAuthored(FieldInfo field)
    {
        if (field.IsDefined(typeof(NotAuthoredAttribute), inherit: true)) return "it is marked [NotAuthored]";
        if (field.IsInitOnly || field.IsLiteral) return "it is read-only";
        if (typeof(Delegate).IsAssignableFrom(field.FieldType)) return "callbacks are not data";
        return "a private field needs [Authored]";
    }

    /// <summary>
    /// Join("", "speed") gives "speed" and Join("fields", "speed") gives "fields.speed", which
    /// avoids a leading dot at the top level.
    /// </summary>
    internal static string Join(string location, string name) => location.Length == 0 ? name : $"{location}.{name}";

    private static bool Set(object? v, out object? value)
    {
        value = v;
        return true;
    }

    /// <summary>
    /// The ContentScalars readers return null for success or the text of the problem; this turns
    /// that into the bool TryRead returns.
    /// </summary>
    private bool Check(string where, string? error) => error == null || Fail(where, error);

    /// <summary>
    /// Recording and returning false in one call means that return Fail(...) cannot report a
    /// failure without a reason in Problems.
    /// </summary>
    private bool Fail(string where, string message)
    {
        Problem(where, message);
        return false;
    }
}
