namespace ZizuvIdovivOvurIdevuvide.Runtime;

/// <summary>Version of the game framework kit (game flow and UI panels).</summary>
public static class ZizuvidovivovuridevuvideVersion
{
    public const string Version = "1.0.0-preview.3";
}
