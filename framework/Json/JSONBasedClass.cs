using System.Text;

namespace Quillo.Libs.JSON;

/// <summary>
/// Base of the JSON-backed records. A record is itself a node, so it can sit in arrays and objects of a tree and is
/// written through its own <see cref="ToJSON"/>; otherwise it behaves as an empty node (no members, 0, false).
/// </summary>
public abstract class JSONBasedClass : JSONNode
{
    /// <summary>Fills the record from <paramref name="json"/>.</summary>
    public abstract void Init(JSONObject? json);

    /// <summary>Fills the record given its id (the member key it was stored under); records that need the id override it.</summary>
    public virtual void Init(JSONObject? json, string? id) => Init(json);

    public abstract JSONObject ToJSON();

    /// <summary>The record's key in a paged list; records that page override it.</summary>
    public virtual string GetPageIndex(string? pageIndexKey) =>
        throw new NotImplementedException($"{GetType().FullName} has no page index.");

    public virtual bool IsSame(JSONBasedClass? other) => false;

    public virtual bool Update(JSONBasedClass? other) => true;

    public override JSONObject? AsObject => ToJSON();

    public override string? Value => ToJSON().ToString();

    public override string? Stringified => Value;

    public override bool IsObject => true;

    public override JSONNode? Accumulate(string? aKey, JSONNode? aItem) => null;

    public override string? AsString => null;

    public override double AsDouble => 0d;

    public override int AsInt => 0;

    public override long AsLong => 0L;

    public override float AsFloat => 0f;

    public override bool AsBool => false;

    public override string ToString() => ToJSON().ToString();

    public override void WriteToStringBuilder(StringBuilder aSB, int aIndent, int aIndentInc, JSON_TEXTMODE aMode) =>
        ToJSON().WriteToStringBuilder(aSB, aIndent, aIndentInc, aMode);
}
