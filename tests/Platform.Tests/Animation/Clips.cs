namespace Engine.Tests.Animation;

/// <summary>Small clips for the tests: each holds one transform channel at a value, or ramps it.</summary>
internal static class Clips
{
    /// <summary>A clip that holds localPosition.x of the animated object at <paramref name="x"/>.</summary>
    public static AnimationClip HoldX(string name, float x, float length, bool loop = true)
    {
        var clip = AnimationClip.Create(name, loop, length);
        clip.SetCurve("", "localPosition.x", AnimationCurve.Constant(0f, length, x));
        return clip;
    }

    /// <summary>A clip whose localPosition.x runs from 0 to <paramref name="end"/> over its length.</summary>
    public static AnimationClip RampX(string name, float end, float length, bool loop = false)
    {
        var clip = AnimationClip.Create(name, loop, length);
        clip.SetCurve("", "localPosition.x", AnimationCurve.Linear(0f, 0f, length, end));
        return clip;
    }
}
