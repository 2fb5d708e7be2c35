using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>How tools treat an object; the engine itself only stores them.</summary>
[Flags]
[SuppressMessage("Naming", "CA1711", Justification = "Named as the property it types (EngineObject.HideFlags), which the framework already uses.")]
public enum HideFlags
{
    None = 0,
    HideInHierarchy = 1,
    HideInInspector = 2,
    DontSave = 4,
    NotEditable = 8,
    HideAndDontSave = HideInHierarchy | DontSave | NotEditable,
}
