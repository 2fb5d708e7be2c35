namespace Engine;

/// <summary>What a content document holds.</summary>
internal enum ContentKind
{
    Asset,
    Template,
    Scene,
    SceneList,
}
