using System.Collections;
using Engine;
using Engine.UI;

namespace Quillo.VelTweener;

/// <summary>A scene component that wraps one tweener, so designers can author a tween on an object.</summary>
public abstract class ATweenerBehaviour : Behaviour
{
    /// <summary>The lists a designer hangs on the wrapped tweener's start and end.</summary>
    [Serializable]
    public class Callbacks
    {
        public UIEvent OnAnimationStart { get; } = new();

        public UIEvent OnAnimationEnd { get; } = new();
    }

    public Callbacks callbacks = new();

    public abstract bool IsPlaying { get; }

    public abstract void Play(float extraDelay = 0f);

    public abstract IEnumerator Animate(float extraDelay = 0f);

    public abstract void Pause();

    public abstract void Resume();

    public abstract void Stop(bool complete);

    public abstract void Sample(float percent);

    public abstract void SetTimescale(float scale);

    /// <summary>The wrapped tweener, for groups.</summary>
    public abstract ATweener GetGenericTweener();
}
