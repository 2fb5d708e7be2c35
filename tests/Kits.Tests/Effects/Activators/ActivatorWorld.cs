using Engine;
using Engine.Hosting;
using Quillo.RerirAD.Runtime.Effects;

namespace Kits.Tests.Effects.Activators;

/// <summary>A headless run stepped in frames of 0.1 s, and effects made on objects of their own.</summary>
internal sealed class ActivatorWorld : IDisposable
{
    public const float Frame = 0.1f;

    public HeadlessHost Host { get; } = new(new HostOptions { RunLoadHooks = false, RandomSeed = 7 });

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
