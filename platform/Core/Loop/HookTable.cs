/*
 * Finds by reflection which of Behaviour's hooks a type overrides and which execution group it
 * has, and keeps the answer per type. Lifecycle uses the flags from For to choose the hook lists a
 * behaviour joins, and the group to order it. HearsContacts does the same for contact hooks, with
 * a separate cache filled only on demand.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>What each behaviour type overrides, and its execution-order group; found once per type.</summary>
internal static class HookTable
{
    /// <summary>
    /// Threads racing on a new type may both run Inspect, which does no harm since they reach the
    /// same result.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, (HookKind Hooks, int Group)> Cache = new();
    private static readonly ConcurrentDictionary<Type, bool> ContactCache = new();

    private static readonly string[] ContactHooks =
    {
        nameof(Behaviour.OnTriggerEntered),
        nameof(Behaviour.OnTriggerStayed),
        nameof(Behaviour.OnTriggerExited),
        nameof(Behaviour.OnCollisionEntered),
        nameof(Behaviour.OnCollisionExited),
    };

    private static readonly (string Method, HookKind Kind)[] Hooks =
    {
        (nameof(Behaviour.OnFrame), HookKind.Frame),
        (nameof(Behaviour.OnAfterFrame), HookKind.AfterFrame),
        (nameof(Behaviour.OnPhysicsStep), HookKind.PhysicsStep),
        (nameof(Behaviour.OnFocusChanged), HookKind.FocusChanged),
        (nameof(Behaviour.OnPauseChanged), HookKind.PauseChanged),
        (nameof(Behaviour.OnQuitting), HookKind.Quitting),
    };

    public static (HookKind Hooks, int Group) For(Type type) => Cache.GetOrAdd(type, Inspect);

    /// <summary>Whether the type overrides any contact hook; contacts need not call the others.</summary>
    public static bool HearsContacts(Type type) => ContactCache.GetOrAdd(type, static t => ContactHooks.Any(name => Overrides(t, name)));

    private static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Matching on the base definition leaves out overloads and hiding methods that merely
        // share the name. An override inherited from a class between counts too, since its
        // declaring type is that class and not Behaviour.
        var method = type.GetMethods(flags).FirstOrDefault(m => m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour));
        return method != null && method.DeclaringType != typeof(Behaviour);
    }

    private static (HookKind, int) Inspect(Type type)
    {
        var hooks = HookKind.None;
        // A type overriding OnFrame and OnQuitting ends with 1 | 32 = 33.
        foreach (var (name, kind) in Hooks)
            if (Overrides(type, name)) hooks |= kind;
        var group = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Group ?? ExecutionGroups.Default;
        return (hooks, group);
    }
}
