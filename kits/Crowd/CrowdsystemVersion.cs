namespace CrowdSystem.Runtime;

/// <summary>Version of the crowd kit (crowd movement and its quad tree).</summary>
public static class CrowdsystemVersion
{
    public const string Version = "1.0.0-preview.6";
}
