using Engine;

namespace Quillo.ServicesManager;

/// <summary>An authored copy of the two service lists; nothing reads it at run time.</summary>
public sealed class ServicesInitOrder : DataAsset
{
    public List<string> registeredServices = new();

    public List<string> servicesAssemblyNames = new();
}
