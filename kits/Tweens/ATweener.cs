using System.Collections;

namespace Quillo.VelTweener;

/// <summary>Plays one tween on the <see cref="RoutineRunner"/>, measured in unscaled real time.</summary>
public abstract class ATweener
{
    public Action? OnAnimationStart;
    public Action? OnAnimationEnd;

    /// <summary>True from the start of a run's delay until it stops, except while paused.</summary>
    public abstract bool IsPlaying { get; }

    /// <summary>Starts a run on the runner. A run already going on gives way to the new one.</summary>
    public abstract void Play(float extraDelay = 0f);

    /// <summary>The tween routine, not started, for groups and effects that run it themselves.</summary>
    public abstract IEnumerator Animate(float extraDelay = 0f);

    public abstract void Pause();

    public abstract void Resume();

    /// <summary>Ends a run: with <paramref name="complete"/>, the target first jumps to the end values.</summary>
    public abstract void Stop(bool complete);

    /// <summary>Applies the tween at a fraction of the way (TO) or of the way back (FROM).</summary>
    public abstract void Sample(float percent);

    /// <summary>Records a time scale; playback does not apply it.</summary>
    public abstract void SetTimescale(float scale);
}
