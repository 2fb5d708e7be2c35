/*
 * Turns a stretch of playback time into calls on the animated object. ClipPlayer.Evaluate first
 * runs Collect for each playing clip, which appends the passed events to a shared list, and runs
 * Fire on each entry only after the pose is applied. Fire prefers the event's callback and
 * otherwise looks up a method by name through reflection. Exceptions thrown by a receiver are
 * logged, so the remaining events still run.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Finds the events playback passes and calls them on the animated object's behaviours.</summary>
internal static class ClipEvents
{
    /// <summary>
    /// Shared by all callers and keyed by concrete type and method name. A null result is stored
    /// too, so a type without a receiver is searched only once.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo?> Receivers = new();

    /// <summary>
    /// Adds the events of <paramref name="clip"/> that playback passes going from <paramref name="from"/> to
    /// <paramref name="to"/> (seconds, not wrapped), in the order it meets them; the start counts on a fresh start.
    /// </summary>
    public static void Collect(AnimationClip? clip, float from, float to, bool includeStart, List<(AnimationClip, AnimationEvent)> into)
    {
        if (clip == null) return;
        var events = clip.Events;
        if (events.Count == 0 || (from == to && !includeStart)) return;
        var first = into.Count;
        var forward = to >= from;
        var (low, high) = forward ? (from, to) : (to, from);
        var length = clip.Length;
        if (!clip.IsLooping || length <= 0f)
        {
            for (var i = 0; i < events.Count; i++)
                if (Passed(events[i].Time, from, to, includeStart)) into.Add((clip, events[i]));
        }
        else
        {
            // Event times repeat once per loop, so each loop the step touches is tested. With
            // length 2 and an event at 0.5, going from 1.8 to 4.6 covers loops 0 to 2 and adds the
            // passes at 2.5 and 4.5, but not 0.5.
            var lastLoop = (long)MathF.Floor(high / length);
            for (var loop = (long)MathF.Floor(low / length); loop <= lastLoop; loop++)
                for (var i = 0; i < events.Count; i++)
                    if (Passed(loop * length + events[i].Time, from, to, includeStart)) into.Add((clip, events[i]));
        }
        // Reverses only the entries added by this call; earlier ones belong to other clips.
        if (!forward) into.Reverse(first, into.Count - first);
    }

    /// <summary>Calls the event's callback, or its named method on each enabled behaviour of <paramref name="owner"/>'s object.</summary>
    public static void Fire(Component owner, AnimationClip clip, AnimationEvent e, HashSet<string> warned)
    {
        if (e.Callback != null)
        {
            Invoke(() => e.Callback(e), owner);
            return;
        }
        var received = false;
        foreach (var behaviour in owner.SceneObject.GetComponents<Behaviour>())
        {
            if (!behaviour.Enabled || behaviour.IsDestroyed) continue;
            var method = Receivers.GetOrAdd((behaviour.GetType(), e.FunctionName), key => FindReceiver(key.Type, key.Name));
            if (method == null) continue;
            // Set before the call, so a receiver that throws still counts as found.
            received = true;
            var arguments = method.GetParameters() is { Length: 1 } parameters ? new[] { Argument(parameters[0].ParameterType, e) } : null;
            Invoke(() => method.Invoke(behaviour, arguments), behaviour);
        }
        var warning = $"The event '{e.FunctionName}' of clip '{clip.Name}' has no receiver on '{owner.Name}'.";
        if (!received && warned.Add(warning)) Log.Warning(warning, owner);
    }

    /// <summary>
    /// The start is exclusive and the end inclusive, so an event at 0.5 fires in the step 0.4 to
    /// 0.5 and not again in 0.5 to 0.6.
    /// </summary>
    private static bool Passed(float time, float from, float to, bool includeStart)
    {
        if (to >= from) return (includeStart ? time >= from : time > from) && time <= to;
        return (includeStart ? time <= from : time < from) && time >= to;
    }

    private static MethodInfo? FindReceiver(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Walks up one declaring type at a time, which also reaches private methods of base
        // classes; the most derived match wins, whatever its signature.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var candidates = t.GetMethods(flags | BindingFlags.DeclaredOnly).Where(m => m.Name == name && !m.IsGenericMethodDefinition).ToArray();
            var best = candidates.FirstOrDefault(m => m.GetParameters().Length == 0)
                ?? candidates.FirstOrDefault(m => m.GetParameters() is [var p] && p.ParameterType == typeof(AnimationEvent))
                ?? candidates.FirstOrDefault(m => m.GetParameters() is [var p] && (p.ParameterType == typeof(string) || p.ParameterType == typeof(float) || p.ParameterType == typeof(int)));
            if (best != null) return best;
        }
        return null;
    }

    private static object Argument(Type type, AnimationEvent e) =>
        type == typeof(string) ? e.StringParameter : type == typeof(float) ? e.FloatParameter : type == typeof(int) ? e.IntParameter : e;

    private static void Invoke(Action call, EngineObject context)
    {
        // Reflection wraps a receiver's exception, so the inner one is logged instead.
        try { call(); }
        catch (TargetInvocationException ex) when (ex.InnerException != null) { Log.Exception(ex.InnerException, context); }
        catch (Exception ex) { Log.Exception(ex, context); }
    }
}
