using Engine;
using Engine.UI;

/// <summary>Keeps one UI event system: the one it sits on goes when the loaded scenes already hold another.</summary>
public class OneEventSystemInScene : Behaviour
{
    /// <summary>Its first frame (group 0).</summary>
    protected override void OnFirstFrame()
    {
        // At once, not at the end of the frame: two guarded systems starting together would each still see the
        // other and both go, leaving the screens without input.
        if (FindObjectsOfType<EventSystem>().Length > 1) DestroyNow(SceneObject);
    }
}
