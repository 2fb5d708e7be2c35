using System.Collections;
using Engine;
using Engine.UI;

namespace Framework.Executor;

/// <summary>Delayed and conditional calls run as routines of a behaviour, so they end with it.</summary>
public static class BehaviourExtensions
{
    /// <summary>Calls the action after <paramref name="delay"/> seconds (real or scaled); at once, inside the call, for 0 or less.</summary>
    public static void ExecuteWithDelay(this Behaviour component, float delay, Action action, bool usesRealTime = false)
    {
        ArgumentNullException.ThrowIfNull(component);
        ArgumentNullException.ThrowIfNull(action);
        component.StartRoutine(DelayThen(delay, action, usesRealTime));
    }

    /// <summary>Tests <paramref name="f"/> now and then once per frame; calls <paramref name="a"/> once it holds, unless the object is destroyed first.</summary>
    public static void Wait(this Behaviour component, Func<bool> f, Action a)
    {
        ArgumentNullException.ThrowIfNull(component);
        ArgumentNullException.ThrowIfNull(f);
        ArgumentNullException.ThrowIfNull(a);
        component.StartRoutine(WaitThen(component, f, a));
    }

    /// <summary>True when the component is gone, or its scene object is gone or destroyed.</summary>
    public static bool IsDestroyed(Component? component) =>
        component == null || component.IsDestroyed || component.SceneObject == null || component.SceneObject.IsDestroyed;

    /// <summary>Destroys the target object through the engine, at the end of the frame.</summary>
    public static void ForceDestroy(this Component component, EngineObject? target) => EngineObject.Destroy(target);

    /// <summary>The component's transform as a UI rectangle, or null when it is a plain transform.</summary>
    public static RectTransform? GetRectTransform(this Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return component.Transform as RectTransform;
    }

    private static IEnumerator DelayThen(float delay, Action action, bool usesRealTime)
    {
        if (delay > 0f) yield return usesRealTime ? new WaitForSecondsRealtime(delay) : new WaitForSeconds(delay);
        action();
    }

    private static IEnumerator WaitThen(Component component, Func<bool> f, Action a)
    {
        while (!f() && !IsDestroyed(component)) yield return null;
        if (!IsDestroyed(component)) a();
    }
}
