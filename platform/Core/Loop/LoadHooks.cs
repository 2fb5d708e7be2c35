using System.Reflection;

namespace Engine;

/// <summary>Finds and runs the <see cref="RunAtLoadAttribute"/> methods of the game's own assemblies.</summary>
internal static class LoadHooks
{
    public static void Run(LoadMoment moment, IEnumerable<Assembly> assemblies)
    {
        var methods = assemblies
            .SelectMany(SafeTypes)
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Select(m => (Method: m, Attribute: m.GetCustomAttribute<RunAtLoadAttribute>()))
            .Where(x => x.Attribute?.Moment == moment)
            .Select(x => x.Method)
            .OrderBy(m => m.DeclaringType!.Assembly.GetName().Name, StringComparer.Ordinal)
            .ThenBy(m => m.DeclaringType!.FullName, StringComparer.Ordinal)
            .ThenBy(m => m.Name, StringComparer.Ordinal);
        foreach (var method in methods)
        {
            if (method.GetParameters().Length != 0)
            {
                Log.Error($"Load hook {method.DeclaringType!.FullName}.{method.Name} takes parameters; it was skipped.");
                continue;
            }
            try { method.Invoke(null, null); }
            catch (TargetInvocationException ex) { Log.Exception(ex.InnerException ?? ex); }
        }
    }

    /// <summary>The loaded assemblies that are not the runtime's or a tool's, and what they reference.</summary>
    public static IReadOnlyList<Assembly> GameAssemblies()
    {
        var found = new Dictionary<string, Assembly>();
        var pending = new Queue<Assembly>(AppDomain.CurrentDomain.GetAssemblies().Where(IsOurs));
        while (pending.Count > 0)
        {
            var assembly = pending.Dequeue();
            if (!found.TryAdd(assembly.FullName!, assembly)) continue;
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                if (!IsOurs(reference.Name) || found.ContainsKey(reference.FullName)) continue;
                try { pending.Enqueue(Assembly.Load(reference)); }
                catch (Exception ex) when (ex is FileNotFoundException or FileLoadException or BadImageFormatException) { }
            }
        }
        return found.Values.ToArray();
    }

    private static bool IsOurs(Assembly assembly) => !assembly.IsDynamic && IsOurs(assembly.GetName().Name);

    private static bool IsOurs(string? name) =>
        name != null && !(name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
            || name.StartsWith("xunit", StringComparison.OrdinalIgnoreCase) || name.StartsWith("testhost", StringComparison.Ordinal)
            || name is "mscorlib" or "netstandard" or "Newtonsoft.Json" or "Raylib-cs");

    private static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types.Where(t => t != null)!; }
    }
}
