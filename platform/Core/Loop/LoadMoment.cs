namespace Engine;

/// <summary>When a load hook runs relative to the start scene.</summary>
public enum LoadMoment
{
    BeforeFirstScene,
    AfterFirstScene,
}
