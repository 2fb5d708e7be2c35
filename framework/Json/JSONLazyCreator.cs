using System.Text;

namespace Quillo.Libs.JSON;

/// <summary>
/// The placeholder for a missing member (or an index past an array's end). It compares equal to null and writes as
/// null. Writing through it, or reading it as a number, boolean, array or object, attaches a real node to its parent
/// (reading a missing count with <see cref="AsInt"/> adds count = 0); after that it forgets its parent.
/// <see cref="JSONNode.Value"/> and <see cref="JSONNode.AsString"/> attach nothing (both give an empty text).
/// </summary>
public sealed class JSONLazyCreator : JSONNode
{
    private JSONNode? m_Node;
    private readonly string? m_Key;

    public JSONLazyCreator(JSONNode aNode, string? aKey = null)
    {
        m_Node = aNode;
        m_Key = aKey;
    }

    /// <summary>Reading gives a further placeholder below this one; writing attaches a new array holding the value.</summary>
    public override JSONNode? this[int aIndex]
    {
        get => new JSONLazyCreator(this);
        set
        {
            var array = new JSONArray();
            array.Add(value);
            Attach(array);
        }
    }

    /// <summary>Reading gives a further placeholder below this one; writing attaches a new object holding the member.</summary>
    public override JSONNode? this[string aKey]
    {
        get => new JSONLazyCreator(this, aKey);
        set
        {
            var obj = new JSONObject();
            obj[aKey] = value;
            Attach(obj);
        }
    }

    public override void Add(string? aKey, JSONNode? aItem)
    {
        var obj = new JSONObject();
        obj.Add(aKey, aItem);
        Attach(obj);
    }

    public override void Add(JSONNode? aItem)
    {
        var array = new JSONArray();
        array.Add(aItem);
        Attach(array);
    }

    public override double AsDouble => AttachZero();

    public override int AsInt => (int)AttachZero();

    public override long AsLong => (long)AttachZero();

    public override float AsFloat => (float)AttachZero();

    public override bool AsBool
    {
        get
        {
            Attach(new JSONBool(false));
            return false;
        }
    }

    public override JSONArray? AsArray => Attach(new JSONArray());

    public override JSONObject? AsObject => Attach(new JSONObject());

    public override void WriteToStringBuilder(StringBuilder aSB, int aIndent, int aIndentInc, JSON_TEXTMODE aMode)
    {
        ArgumentNullException.ThrowIfNull(aSB);
        aSB.Append("null");
    }

    public override bool Equals(object? obj) => obj is null || ReferenceEquals(this, obj);

    public override int GetHashCode() => 0;

    private double AttachZero()
    {
        Attach(new JSONNumber(0d));
        return 0d;
    }

    private T Attach<T>(T node) where T : JSONNode
    {
        if (m_Key is null) m_Node?.Add(node);
        else m_Node?.Add(m_Key, node);
        m_Node = null;
        return node;
    }
}
