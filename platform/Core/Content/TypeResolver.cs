using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// The types content documents may name ("Namespace.Type" or "Namespace.Type, Assembly"): those of the engine and of
/// the content assemblies a host or a check is given, nothing else. Also finds the content rules those assemblies
/// define. Thread-safe.
/// </summary>
internal sealed class TypeResolver
{
    private readonly Assembly[] _assemblies;
    private readonly ConcurrentDictionary<string, Type?> _found = new(StringComparer.Ordinal);
    private readonly Lazy<IReadOnlyList<IContentRule>> _rules;

    public TypeResolver(IEnumerable<Assembly> contentAssemblies)
    {
        ArgumentNullException.ThrowIfNull(contentAssemblies);
        _assemblies = contentAssemblies.Prepend(typeof(EngineObject).Assembly).Distinct().ToArray();
        _rules = new Lazy<IReadOnlyList<IContentRule>>(FindRules);
    }

    /// <summary>The engine's types only: what a host resolves when it is given no content assemblies.</summary>
    public static TypeResolver EngineOnly { get; } = new(Array.Empty<Assembly>());

    /// <summary>The engine's assembly first, then the content assemblies in the order given.</summary>
    public IReadOnlyList<Assembly> Assemblies => _assemblies;

    /// <summary>Every content rule of the assemblies, one instance each, in type-name order.</summary>
    public IReadOnlyList<IContentRule> Rules => _rules.Value;

    public Type? Resolve(string name)
    {
        name = name.Trim();
        return name.Length == 0 ? null : _found.GetOrAdd(name, Search);
    }

    /// <summary>The problem a document gets for a name that resolves to nothing.</summary>
    public string UnknownType(string name) =>
        $"unknown type '{name}' (content types come from {string.Join(", ", _assemblies.Select(a => a.GetName().Name))})";

    private Type? Search(string name)
    {
        var comma = name.IndexOf(',');
        if (comma < 0) return _assemblies.Select(a => a.GetType(name, throwOnError: false)).FirstOrDefault(t => t != null);
        var assemblyName = name[(comma + 1)..].Split(',')[0].Trim();
        var typeName = name[..comma].Trim();
        var assembly = _assemblies.FirstOrDefault(a => a.GetName().Name == assemblyName);
        return assembly?.GetType(typeName, throwOnError: false);
    }

    private IContentRule[] FindRules() => _assemblies
        .SelectMany(SafeTypes)
        .Where(t => typeof(IContentRule).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false })
        .OrderBy(t => t.FullName, StringComparer.Ordinal)
        .Select(CreateRule)
        .ToArray();

    private static IContentRule CreateRule(Type type)
    {
        try { return (IContentRule)Activator.CreateInstance(type, nonPublic: true)!; }
        catch (MissingMethodException)
        {
            throw new InvalidOperationException($"The content rule {type.FullName} needs a constructor without parameters.");
        }
    }

    private static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types.Where(t => t != null)!; }
    }
}
