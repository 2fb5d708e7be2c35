namespace ZizuvIdovivOvurIdevuvide.Runtime;

/// <summary>Version of the game framework kit (game flow, UI panels and level loading).</summary>
public static class ZizuvidovivovuridevuvideVersion
{
    public const string Version = "1.0.0-preview.3";
}
