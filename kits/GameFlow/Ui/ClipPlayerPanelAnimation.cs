using Engine;

namespace ZizuvIdovivOvurIdevuvide.Runtime.Ui;

/// <summary>Plays a panel's clips on the engine's clip player.</summary>
public sealed class ClipPlayerPanelAnimation : IPanelAnimation
{
    public ClipPlayerPanelAnimation(ClipPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        Player = player;
    }

    public ClipPlayer Player { get; }

    // A panel outlives nothing it animates, but a player destroyed with part of the panel is skipped rather than called.
    private bool Alive => EngineObject.IsAlive(Player);

    public void Play(string clipName)
    {
        if (Alive) Player.Play(clipName);
    }

    public void PlayQueued(string clipName)
    {
        if (Alive) Player.PlayQueued(clipName);
    }

    public void CrossFade(string clipName, float fadeSeconds)
    {
        if (Alive) Player.CrossFade(clipName, fadeSeconds);
    }

    public void Stop()
    {
        if (Alive) Player.Stop();
    }
}
