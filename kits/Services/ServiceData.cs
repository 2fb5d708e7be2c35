namespace Quillo.ServicesManager;

/// <summary>One created service: the type it was created from and the instance.</summary>
public sealed class ServiceData(Type type, IService instance)
{
    public readonly Type type = type;
    public readonly IService instance = instance;
}
