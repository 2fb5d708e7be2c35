namespace Framework.Tests.Caching;

/// <summary>A plain record as the game stores them: public fields, a list filled by default.</summary>
[Serializable]
public sealed class Profile
{
    public string name = "Player";
    public int gold;
    public List<int> zones = new() { 9 };
    public Engine.Vector2 position;

    public int Doubled => gold * 2; // properties are not stored
}
