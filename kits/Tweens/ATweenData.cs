using System.Globalization;
using System.Text;
using Engine;

namespace Quillo.VelTweener;

/// <summary>The settings of one tween, authored inside a component or built in code; tweeners never change them.</summary>
[Serializable]
public abstract class ATweenData
{
    /// <summary>Seconds of real time before the first loop.</summary>
    public float delay;

    /// <summary>Seconds of one loop.</summary>
    public float duration = 1f;

    /// <summary>Number of loops; 0 counts as 1 and a negative count loops until stopped.</summary>
    public int loops = 1;

    public EEaseType ease = EEaseType.Linear;

    /// <summary>Evaluated in place of a formula when <see cref="ease"/> is <see cref="EEaseType.AnimationCurve"/>.</summary>
    public AnimationCurve curve = new();

    public EAnimationMode mode = EAnimationMode.TO;

    public EAutoplayMode autoplay = EAutoplayMode.DONT;

    public override string ToString()
    {
        var text = new StringBuilder(GetType().Name);
        text.Append("\nATweenData: \n Delay ").Append(Invariant(delay));
        text.Append("\n Duration ").Append(Invariant(duration));
        text.Append("\n Loops ").Append(loops.ToString(CultureInfo.InvariantCulture));
        text.Append("\n Ease ").Append(ease);
        text.Append("\n Mode ").Append(mode);
        text.Append("\n Autoplay ").Append(autoplay);
        return text.ToString();
    }

    protected static string Invariant(float value) => value.ToString(CultureInfo.InvariantCulture);
}
