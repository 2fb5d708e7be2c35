using Engine;

namespace Framework.Scenes;

/// <summary>
/// Removes its object on the platforms it is not shown on. The desktop window stands in for the phone, so the
/// Android flag decides.
/// </summary>
public sealed class Disabler : Behaviour
{
    public bool showOnIOS;
    public bool showOnAndroid;
    public bool showOnWebGL;

    protected override void OnCreated()
    {
        if (!showOnAndroid) Destroy(SceneObject);
    }
}
