/*
 * Counts the starts and stops of an AForeverEffect and sums the delta times passed to OnUpdate, so
 * Turned holds elapsed time, not an angle.
 */
using Quillo.RerirAD.Runtime.Effects;

namespace Kits.Tests.Effects;

internal sealed class TurningEffect : AForeverEffect
{
    public float Turned { get; private set; }

    public int Starts { get; private set; }

    public int Stops { get; private set; }

    protected override void OnStart() => Starts++;

    protected override void OnStop() => Stops++;

    protected override void OnUpdate(float deltaTime) => Turned += deltaTime;
}
