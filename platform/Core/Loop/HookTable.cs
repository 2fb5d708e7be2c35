using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>What each behaviour type overrides, and its execution-order group; found once per type.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, (HookKind Hooks, int Group)> Cache = new();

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

    private static (HookKind, int) Inspect(Type type)
    {
        var hooks = HookKind.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var (name, kind) in Hooks)
        {
            var method = type.GetMethods(flags).FirstOrDefault(m => m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour));
            if (method != null && method.DeclaringType != typeof(Behaviour)) hooks |= kind;
        }
        var group = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Group ?? ExecutionGroups.Default;
        return (hooks, group);
    }
}
