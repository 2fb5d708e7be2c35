using System.Reflection;
using Engine;
using Engine.Hosting;
using Quillo.ServicesManager;

namespace Kits.Tests.Services;

/// <summary>A host whose content types come from this test assembly, and a services manager made from a list of entries.</summary>
public abstract class ServicesFixture : IDisposable
{
    protected const float Frame = 0.25f;

    protected ServicesFixture(IReadOnlyList<Assembly>? contentAssemblies = null, Action? startScene = null)
    {
        Host = new HeadlessHost(new HostOptions
        {
            RunLoadHooks = false,
            ContentAssemblies = contentAssemblies ?? [typeof(ServicesFixture).Assembly],
            LoadStartScene = startScene,
        });
        Host.Start();
    }

    protected HeadlessHost Host { get; }

    protected static List<string> Journal => ServiceJournal.Lines;

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>The two list entries of a type: its full name, and its name qualified by its assembly.</summary>
    internal static (string Registered, string Created) Entry<T>() => Entry(typeof(T));

    internal static (string Registered, string Created) Entry(Type type) => (type.FullName!, $"{type.FullName}, {type.Assembly.GetName().Name}");

    internal static ServicesManagerSettings Settings(params (string Registered, string Created)[] entries)
    {
        var settings = DataAsset.CreateInstance<ServicesManagerSettings>();
        settings.registeredServices.AddRange(entries.Select(e => e.Registered));
        settings.servicesAssemblyNames.AddRange(entries.Select(e => e.Created));
        return settings;
    }

    /// <summary>A manager on a new object, created (and so started) when the object becomes active.</summary>
    internal static ServicesManager StartManager(params (string Registered, string Created)[] entries) => StartManager(Settings(entries));

    internal static ServicesManager StartManager(ServicesManagerSettings settings)
    {
        var holder = new SceneObject("Services");
        holder.SetActive(false);
        var manager = holder.AddComponent<ServicesManager>();
        manager.Settings = settings;
        holder.SetActive(true);
        return manager;
    }

    protected void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / Frame), Frame);
}
