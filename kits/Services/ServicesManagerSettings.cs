using Engine;

namespace Quillo.ServicesManager;

/// <summary>
/// The services to create, as two parallel lists: entry i of both is the i-th service, and the list order is the
/// order of creation and initialisation. Names resolve as content type names do, from the project's own assemblies.
/// </summary>
public sealed class ServicesManagerSettings : DataAsset
{
    /// <summary>Whether the manager writes its informational lines.</summary>
    [field: Authored("_enableLogs")] public bool EnableLogs { get; set; }

    /// <summary>For each service, the full type name it is registered and looked up under.</summary>
    public List<string> registeredServices = new();

    /// <summary>For each service, the type name (qualified by its assembly) it is created from.</summary>
    public List<string> servicesAssemblyNames = new();
}
