using System.Globalization;
using System.Reflection;
using Engine;

namespace Framework.Reflection;

/// <summary>
/// Types found by name, and members reached and listed by name, walking the base types. Only authored names (code,
/// packaged content) are looked up: a name read from stored settings or a remote answer is never a type to find, since
/// the lookup loads whatever assembly such a name points at and the cache keeps every name it was asked.
/// </summary>
public static class IntrospectionExtensions
{
    /// <summary>Instance and static, public and non-public members.</summary>
    public const BindingFlags AllMembers = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Instance and static public members.</summary>
    public const BindingFlags PublicMembers = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public;

    // Every name asked so far, also those that found nothing: loaded types do not change their names.
    private static readonly Dictionary<string, Type?> typeCache = new(StringComparer.Ordinal);

    /// <summary>
    /// The type of an authored name: the platform's lookup by name, else the first loaded assembly that defines it.
    /// None for an empty name or one nothing defines; each name is looked up once per process. Any thread.
    /// </summary>
    public static Type? GetTypeFromString(string? typeName)
    {
        if (string.IsNullOrEmpty(typeName)) return null;
        lock (typeCache)
        {
            if (typeCache.TryGetValue(typeName, out var cached)) return cached;
            var found = PlatformLookup(typeName);
            if (found == null)
            {
                foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
                {
                    found = assembly.GetType(typeName, throwOnError: false);
                    if (found != null) break;
                }
            }
            typeCache[typeName] = found;
            return found;
        }
    }

    /// <summary>Whether <paramref name="type"/> is the generic list (<c>List&lt;T&gt;</c>).</summary>
    public static bool IsList(Type? type) => type is { IsGenericType: true } && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>The field of that name on the object's type, else on the nearest base type that has one; null when none does.</summary>
    public static FieldInfo? GetSpecificField(this object obj, string name, BindingFlags bindingFlags = AllMembers)
    {
        ArgumentNullException.ThrowIfNull(obj);
        for (var t = obj.GetType(); t != null; t = t.BaseType)
            if (t.GetField(name, bindingFlags) is { } field) return field;
        return null;
    }

    public static PropertyInfo? GetSpecificProperty(this object obj, string name, BindingFlags bindingFlags = AllMembers)
    {
        ArgumentNullException.ThrowIfNull(obj);
        for (var t = obj.GetType(); t != null; t = t.BaseType)
            if (t.GetProperty(name, bindingFlags) is { } property) return property;
        return null;
    }

    /// <summary>The method of that name on <paramref name="t"/>, else on the nearest base type that has one.</summary>
    public static MethodInfo? GetSpecificMethod(this Type t, string name, BindingFlags bindingFlags = AllMembers)
    {
        ArgumentNullException.ThrowIfNull(t);
        for (Type? level = t; level != null; level = level.BaseType)
            if (level.GetMethod(name, bindingFlags) is { } method) return method;
        return null;
    }

    public static MethodInfo? GetMethod(this object obj, string name, BindingFlags bindingFlags = AllMembers)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.GetType().GetSpecificMethod(name, bindingFlags);
    }

    /// <summary>The field's value on <paramref name="obj"/> as <typeparamref name="T"/>; the default when there is no such field.</summary>
    public static T? GetFieldValue<T>(this object obj, string name, BindingFlags bindingFlags = AllMembers) =>
        obj.GetSpecificField(name, bindingFlags) is { } field ? As<T>(field.GetValue(obj)) : default;

    public static T? GetPropertyValue<T>(this object obj, string name, BindingFlags bindingFlags = AllMembers) =>
        obj.GetSpecificProperty(name, bindingFlags) is { } property ? As<T>(property.GetValue(obj)) : default;

    /// <summary>
    /// Sets a field of the object's own type (base types are not searched, so a base's private field is not found);
    /// false when it has none. The value is assigned as given: a value the field cannot hold is an argument error.
    /// </summary>
    public static bool SetFieldValue<T>(this object obj, string name, T value, BindingFlags flags = AllMembers)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var field = obj.GetType().GetField(name, flags);
        if (field == null) return false;
        field.SetValue(obj, value);
        return true;
    }

    /// <summary>
    /// Sets a property of the object's own type, converting the value to the property's type (its underlying type
    /// when nullable) in the invariant culture; false when it has none.
    /// </summary>
    public static bool SetPropertyValue<T>(this object obj, string name, T value, BindingFlags bindingFlags = AllMembers)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var property = obj.GetType().GetProperty(name, bindingFlags);
        if (property == null) return false;
        var target = Nullable.GetUnderlyingType(property.PropertyType) ?? property.PropertyType;
        var toSet = value == null || target.IsInstanceOfType(value) ? value : Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
        property.SetValue(obj, toSet);
        return true;
    }

    /// <summary>
    /// The fields of <paramref name="atype"/> with their current values, its own type's first, then each base type's
    /// (a member several levels report is listed once per level). A member that cannot be read is logged and left out.
    /// </summary>
    public static List<ClassFieldsData> GetAllFields(object? atype, BindingFlags flag = AllMembers, IReadOnlyCollection<string>? fieldsToIgnore = null) =>
        ListMembers(atype, t => t.GetFields(flag), fieldsToIgnore, (f, o) => new ClassFieldsData(f.Name, f.GetValue(o), f.FieldType));

    public static List<ClassFieldsData> GetPublicFields(object? atype, BindingFlags flag = PublicMembers, IReadOnlyCollection<string>? fieldsToIgnore = null) =>
        GetAllFields(atype, flag, fieldsToIgnore);

    public static List<ClassFieldsData> GetAllProperties(object? atype, BindingFlags flag = AllMembers, IReadOnlyCollection<string>? fieldsToIgnore = null) =>
        ListMembers(atype, t => t.GetProperties(flag), fieldsToIgnore, (p, o) => new ClassFieldsData(p.Name, p.GetValue(o), p.PropertyType));

    public static List<ClassFieldsData> GetPublicProperties(object? atype, BindingFlags flag = PublicMembers, IReadOnlyCollection<string>? fieldsToIgnore = null) =>
        GetAllProperties(atype, flag, fieldsToIgnore);

    public static List<MethodInfo> GetAllMethods(object? atype, BindingFlags flag = AllMembers, IReadOnlyCollection<string>? fieldsToIgnore = null) =>
        ListMembers(atype, t => t.GetMethods(flag), fieldsToIgnore, (m, _) => m);

    public static List<MethodInfo> GetPublicMethods(object? atype, BindingFlags flag = PublicMembers, IReadOnlyCollection<string>? fieldsToIgnore = null) =>
        GetAllMethods(atype, flag, fieldsToIgnore);

    private static T? As<T>(object? value) => value == null ? default : (T)value;

    private static Type? PlatformLookup(string typeName)
    {
        // A malformed name, or one naming an assembly that cannot be loaded, finds nothing.
        try { return Type.GetType(typeName, throwOnError: false); }
        catch (Exception ex) when (ex is ArgumentException or IOException or BadImageFormatException) { return null; }
    }

    private static List<TResult> ListMembers<TMember, TResult>(
        object? atype, Func<Type, TMember[]> membersOf, IReadOnlyCollection<string>? fieldsToIgnore, Func<TMember, object, TResult> describe)
        where TMember : MemberInfo
    {
        var result = new List<TResult>();
        if (atype == null) return result;
        for (var t = atype.GetType(); t != null; t = t.BaseType)
        {
            foreach (var member in membersOf(t))
            {
                if (fieldsToIgnore != null && fieldsToIgnore.Contains(member.Name)) continue;
                try { result.Add(describe(member, atype)); }
                catch (Exception ex) when (ex is TargetInvocationException or TargetParameterCountException or NotSupportedException or ArgumentException or InvalidOperationException or MemberAccessException)
                {
                    Log.Error($"Could not read {member.Name} of {t.FullName}: {(ex.InnerException ?? ex).Message}");
                }
            }
        }
        return result;
    }
}
