using Engine;

namespace Quillo.VelTweener;

/// <summary>A tween component of one target component; left empty, the target is the object's own component of its type.</summary>
public abstract class ATweenerBehaviour<TTweener, TData, TTarget> : ATweenerBehaviour<TTweener, TData>
    where TTweener : ATweener
    where TData : ATweenData, new()
    where TTarget : Component
{
    public TTarget? target;

    /// <summary>The target, or the object's own component of its type; a tween component with neither cannot work.</summary>
    protected TTarget Target
    {
        get
        {
            target ??= GetComponent<TTarget>();
            return target ?? throw new ArgumentException($"Missing target: '{Name}' has no {typeof(TTarget).Name} to tween.");
        }
    }
}
