namespace Framework.Singletons;

/// <summary>A settings asset told when it has been looked up or created as its type's shared instance.</summary>
public interface IScriptableSingleton
{
    void OnInit();
}
