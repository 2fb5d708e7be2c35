/*
 * Adds the object being tweened to the base tweener, which owns runs, delays and loops; derived
 * classes read and write it in GetInitialState and UpdateValues.
 */
namespace Quillo.VelTweener;

/// <summary>A tweener of one target object.</summary>
public abstract class ATweener<TTarget, TData> : ATweener<TData> where TData : ATweenData, new()
{
    public TTarget target;

    protected ATweener(TTarget target, TData data) : base(data) => this.target = target;

    public override string ToString() =>
        GetType().Name + "\nData: " + data + "\nTarget: " + target + "\nData: " + data;
}
