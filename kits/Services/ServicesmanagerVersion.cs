namespace Quillo.ServicesManager;

/// <summary>Version of the services kit.</summary>
public static class ServicesmanagerVersion
{
    public const string Version = "1.3.8";
}
