using Engine;
using ZizuvIdovivOvurIdevuvide.Runtime.Utils;

namespace ZizuvIdovivOvurIdevuvide.Runtime.Level.Data;

/// <summary>One playable level: the scene loaded on top of the start scene.</summary>
public class LevelData : ListableData<LevelData>
{
    public SceneReference scene = new();

    [field: Authored("_levelDataSet")] public LevelDataSet? LevelDataSet { get; set; }

    /// <summary>The set the level belongs to; an error when the level names none.</summary>
    public override GenericDataSet<LevelData> DataSet =>
        LevelDataSet ?? throw new InvalidOperationException($"Level {Name} names no level set (_levelDataSet).");

    public override LevelData Data => this;
}
