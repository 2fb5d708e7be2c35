namespace Quillo.Libs.JSON;

/// <summary>A plain record that keeps its JSON object as it is.</summary>
public class JSONObjectClass : JSONBasedClass
{
    public JSONObject Data = new();

    /// <summary>Keeps <paramref name="json"/> itself; a missing one becomes a new empty object.</summary>
    public override void Init(JSONObject? json) => Data = json ?? new JSONObject();

    /// <summary><see cref="Data"/> itself, not a copy.</summary>
    public override JSONObject ToJSON() => Data;

    /// <summary>The compact text of <see cref="Data"/>; the key is not used.</summary>
    public override string GetPageIndex(string? pageIndexKey) => Data.ToString();
}
