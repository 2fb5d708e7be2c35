namespace Engine;

/// <summary>How tools treat an object; the engine itself only stores them.</summary>
[Flags]
public enum HideFlags
{
    None = 0,
    HideInHierarchy = 1,
    HideInInspector = 2,
    DontSave = 4,
    NotEditable = 8,
    HideAndDontSave = HideInHierarchy | DontSave | NotEditable,
}
