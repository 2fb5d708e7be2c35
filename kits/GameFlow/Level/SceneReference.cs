using Engine;

namespace ZizuvIdovivOvurIdevuvide.Runtime.Utils;

/// <summary>A scene named by the path the scene loader takes, authored inside a data asset.</summary>
[Serializable]
public class SceneReference
{
    [field: Authored("scenePath")] public string ScenePath { get; set; } = string.Empty;

    public static implicit operator string(SceneReference reference) => reference?.ScenePath ?? string.Empty;
}
