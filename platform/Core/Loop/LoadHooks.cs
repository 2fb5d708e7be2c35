/*
 * Scans the given assemblies by reflection for static methods marked for one moment, sorts them
 * and invokes them one by one. Run keeps no state between calls and gets its types through
 * SafeTypes.
 */
using System.Reflection;

namespace Engine;

/// <summary>Finds and runs the <see cref="RunAtLoadAttribute"/> methods of a host's content assemblies.</summary>
internal static class LoadHooks
{
    public static void Run(LoadMoment moment, IEnumerable<Assembly> assemblies)
    {
        // OrderBy buffers the whole result, so the scan is complete before the first hook runs. An
        // unmarked method has a null Attribute, which never equals moment.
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
            // Reflection wraps what a hook throws; it is unwrapped and logged here, so the
            // remaining hooks still run.
            try { method.Invoke(null, null); }
            catch (TargetInvocationException ex) { Log.Exception(ex.InnerException ?? ex); }
        }
    }

    private static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        // Types holds null for each type that failed to load; the rest are still searched.
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types.Where(t => t != null)!; }
    }
}
