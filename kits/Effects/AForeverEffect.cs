using System.Collections;
using Engine;

namespace Quillo.RerirAD.Runtime.Effects;

/// <summary>
/// An effect that plays until stopped: once launched it is turned every frame by <see cref="OnUpdate"/> with the scaled
/// frame time, so it pauses with the game while its start delay still runs in real time.
/// </summary>
public abstract class AForeverEffect : AEffect
{
    private bool _launched;

    public override void Stop()
    {
        base.Stop();
        _launched = false;
        OnStop();
    }

    protected virtual void OnUpdate(float deltaTime)
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnStop()
    {
    }

    protected override IEnumerator DoTriggerRoutine()
    {
        _launched = true;
        OnStart();
        while (true) yield return null;
    }

    protected override IEnumerator DoEditorUpdateRoutine()
    {
        _launched = true;
        OnStart();
        var last = Time.RealtimeSinceStartup;
        while (true)
        {
            yield return null;
            var now = Time.RealtimeSinceStartup;
            OnUpdate((float)(now - last));
            last = now;
        }
    }

    protected override void OnFrame()
    {
        if (_launched) OnUpdate(Time.DeltaTime);
    }
}
