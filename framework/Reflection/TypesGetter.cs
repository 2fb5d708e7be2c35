using System.Reflection;

namespace Framework.Reflection;

/// <summary>
/// Type discovery over every assembly loaded in the process, and short display names of types. Each discovery walks
/// every type of every assembly, so callers run it once when a feature starts, never per frame. Any thread.
/// </summary>
public static class TypesGetter
{
    /// <summary>Every type of every loaded assembly, assemblies in load order, each in its own order.</summary>
    public static Type[] GetAllTypes() => AppDomain.CurrentDomain.GetAssemblies().SelectMany(LoadableTypes).ToArray();

    /// <summary>Every concrete type that can be assigned to <paramref name="type"/> (a concrete type is in its own result).</summary>
    public static Type[] GetTypesThatImplementsInterface(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return GetAllTypes().Where(p => type.IsAssignableFrom(p) && !p.IsInterface && !p.IsAbstract).ToArray();
    }

    public static Type[] GetTypesThatImplementsInterface<T>() => GetTypesThatImplementsInterface(typeof(T));

    public static Type[] GetTypesThatInheritFrom<T>() => GetTypesThatImplementsInterface<T>();

    /// <summary>One new instance of each type <see cref="GetTypesThatImplementsInterface{T}"/> finds that can be created without arguments.</summary>
    public static List<T> GetClassesThatImplementsInterface<T>() => CreateEach<T>(GetTypesThatImplementsInterface<T>());

    public static List<T> GetClassesThatInheritFrom<T>() => CreateEach<T>(GetTypesThatInheritFrom<T>());

    /// <summary>Every type whose direct base type is a constructed form of the generic definition <paramref name="type"/>.</summary>
    public static Type[] GetTypesThatImplementsGenericClass(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return GetAllTypes().Where(t => t.BaseType is { IsGenericType: true } b && b.GetGenericTypeDefinition() == type).ToArray();
    }

    public static Type[] GetTypesThatImplementsGenericClass<T>() => GetTypesThatImplementsGenericClass(typeof(T));

    public static List<T> GetClassesThatImplementsGenericClass<T>() => CreateEach<T>(GetTypesThatImplementsGenericClass<T>());

    /// <summary>
    /// For each type and each of its interfaces: the type, when its base type or that interface is generic with a
    /// definition <paramref name="openGenericType"/> can be assigned from. A type is listed once per interface for
    /// which this holds; a type without interfaces never.
    /// </summary>
    public static List<Type> GetAllTypesImplementingOpenGenericInterface(Type openGenericType)
    {
        ArgumentNullException.ThrowIfNull(openGenericType);
        var found = new List<Type>();
        foreach (var x in GetAllTypes())
        {
            var y = x.BaseType;
            var baseMatches = y is { IsGenericType: true } && openGenericType.IsAssignableFrom(y.GetGenericTypeDefinition());
            foreach (var z in x.GetInterfaces())
                if (baseMatches || (z.IsGenericType && openGenericType.IsAssignableFrom(z.GetGenericTypeDefinition()))) found.Add(x);
        }
        return found;
    }

    /// <summary>Whether <paramref name="toCheck"/> or one of its base types is a constructed form of <paramref name="generic"/>'s definition.</summary>
    public static bool IsSubclassOfRawGeneric(Type toCheck, Type generic)
    {
        ArgumentNullException.ThrowIfNull(toCheck);
        ArgumentNullException.ThrowIfNull(generic);
        var definition = generic.GetGenericTypeDefinition();
        for (var c = toCheck; c != null && c != typeof(object); c = c.BaseType)
        {
            var current = c.IsGenericType ? c.GetGenericTypeDefinition() : c;
            if (current.IsGenericType && current.GetGenericTypeDefinition() == definition) return true;
        }
        return false;
    }

    /// <summary>
    /// A short name: "List&lt;Item&gt;" for a list of Item, "Inner" for a type nested in Outer, "Int32" for the
    /// 32-bit integer; for other constructed generics the last dotted segment of the whole text ("Int32]" for a map of
    /// text to int).
    /// </summary>
    public static string GetSimpleName(Type t)
    {
        ArgumentNullException.ThrowIfNull(t);
        var text = t.ToString();
        if (IntrospectionExtensions.IsList(t))
        {
            var argument = AfterLast(text[(text.IndexOf('[', StringComparison.Ordinal) + 1)..], '.');
            return "List<" + argument[..^1] + ">";
        }
        return AfterLast(AfterLast(text, '.'), '+');
    }

    private static string AfterLast(string text, char separator) => text[(text.LastIndexOf(separator) + 1)..];

    // Types without a constructor that takes no arguments (or still open generics) cannot be made; they are left out
    // instead of failing the whole listing.
    private static List<T> CreateEach<T>(Type[] types)
    {
        var created = new List<T>(types.Length);
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            if (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) == null) continue;
            created.Add((T)Activator.CreateInstance(type)!);
        }
        return created;
    }

    // An assembly whose types cannot all be loaded still gives those that can.
    private static Type[] LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types.Where(t => t != null).ToArray()!; }
    }
}
