namespace Engine;

/// <summary>
/// Loads the listed data assets with its scene. For an asset that works on its own once loaded (a keyboard stick that
/// listens to key events) and that no other component refers to; loaded assets stay for the run.
/// </summary>
public sealed class AssetHolder : Behaviour
{
    [field: Authored("_assets"), Required] public List<DataAsset> Assets { get; set; } = new();
}
