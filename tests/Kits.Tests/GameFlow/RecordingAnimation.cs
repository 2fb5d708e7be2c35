/*
 * Records panel animation calls in a list owned by the caller, so tests can compare their order
 * with other entries there.
 */
using System.Globalization;
using ZizuvIdovivOvurIdevuvide.Runtime.Ui;

namespace Kits.Tests.GameFlow;

/// <summary>Writes each clip request to a shared trace.</summary>
internal sealed class RecordingAnimation(List<string> trace) : IPanelAnimation
{
    public void Play(string clipName) => trace.Add("play " + clipName);

    public void PlayQueued(string clipName) => trace.Add("queue " + clipName);

    /// <summary>
    /// The invariant culture keeps the decimal point, so 0.5 reads "0.5" on every machine.
    /// </summary>
    public void CrossFade(string clipName, float fadeSeconds) => trace.Add("fade " + clipName + " " + fadeSeconds.ToString(CultureInfo.InvariantCulture));

    public void Stop() => trace.Add("stop");
}
