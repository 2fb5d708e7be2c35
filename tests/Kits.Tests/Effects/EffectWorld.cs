using Engine;
using Engine.Hosting;
using Quillo.RerirAD.Runtime.Effects;

namespace Kits.Tests.Effects;

/// <summary>A headless run stepped in frames of a fixed length, and effects made on objects of their own.</summary>
internal sealed class EffectWorld : IDisposable
{
    /// <param name="frame">The length of each stepped frame, in seconds.</param>
    /// <param name="randomSeed">The engine's seed; the host's own when none is given.</param>
    public EffectWorld(float frame, int? randomSeed = null)
    {
        Frame = frame;
        Host = new HeadlessHost(randomSeed is int seed
            ? new HostOptions { RunLoadHooks = false, RandomSeed = seed }
            : new HostOptions { RunLoadHooks = false });
    }

    public float Frame { get; }

    public HeadlessHost Host { get; }

    public void Dispose() => Host.Dispose();

    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / Frame), Frame);

    /// <summary>An effect set up before it is created, as a document would leave it.</summary>
    public static T NewEffect<T>(Action<T>? configure = null) where T : AEffect
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.SetActive(false);
        var effect = obj.AddComponent<T>();
        configure?.Invoke(effect);
        obj.SetActive(true);
        return effect;
    }
}
