using Engine;

namespace Zabit.Ui;

/// <summary>
/// A component of the player's object (tagged "Player"): panel templates live on screen canvases and cannot refer to
/// the player the level places.
/// </summary>
internal static class TaggedPlayer
{
    public static T? Find<T>() where T : Component
    {
        foreach (var obj in SceneObject.FindObjectsWithTag(LayerTagConstants.PlayerTag))
            if (obj.GetComponent<T>() is { } found) return found;
        return null;
    }
}
