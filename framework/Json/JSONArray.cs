using System.Text;

namespace Quillo.Libs.JSON;

/// <summary>Ordered elements. Reading past the end gives a placeholder that appends what is written through it.</summary>
public sealed class JSONArray : JSONNode
{
    private readonly List<JSONNode> m_List = new();

    /// <summary>Writes this array and everything in it on one line, also inside indented output.</summary>
    public bool inline;

    /// <summary>The element, or a placeholder past the end. Setting past the end appends; a null-like value is ignored.</summary>
    public override JSONNode? this[int aIndex]
    {
        get => aIndex >= 0 && aIndex < m_List.Count ? m_List[aIndex] : new JSONLazyCreator(this);
        set
        {
            if (IsNullLike(value)) return;
            if (aIndex < 0 || aIndex >= m_List.Count) m_List.Add(value!);
            else m_List[aIndex] = value!;
        }
    }

    /// <summary>An array has no keys: reading gives a placeholder, writing appends.</summary>
    public override JSONNode? this[string aKey]
    {
        get => new JSONLazyCreator(this);
        set => Add(aKey, value);
    }

    public override int Count => m_List.Count;

    public override bool IsArray => true;

    public override string? Value => ToString();

    public override string? Stringified => ToString();

    public override IEnumerable<JSONNode> Children => m_List.AsReadOnly();

    /// <summary>Appends the item unless it is null-like; the key is not used.</summary>
    public override void Add(string? aKey, JSONNode? aItem)
    {
        if (!IsNullLike(aItem)) m_List.Add(aItem!);
    }

    public override JSONNode? Remove(int aIndex)
    {
        if (aIndex < 0 || aIndex >= m_List.Count) return null;
        var removed = m_List[aIndex];
        m_List.RemoveAt(aIndex);
        return removed;
    }

    /// <summary>Whether an element equals <paramref name="aNode"/> by the element's own Equals (a string element matches a plain string).</summary>
    public bool Contains(object? aNode) => m_List.Exists(element => element.Equals(aNode));

    public List<JSONNode>.Enumerator GetEnumerator() => m_List.GetEnumerator();

    public override void WriteToStringBuilder(StringBuilder aSB, int aIndent, int aIndentInc, JSON_TEXTMODE aMode)
    {
        ArgumentNullException.ThrowIfNull(aSB);
        aSB.Append('[');
        if (inline) aMode = JSON_TEXTMODE.Compact;
        for (var i = 0; i < m_List.Count; i++)
        {
            if (i > 0) aSB.Append(',');
            if (aMode == JSON_TEXTMODE.Indent) AppendLineAndIndent(aSB, aIndent + aIndentInc);
            m_List[i].WriteToStringBuilder(aSB, aIndent + aIndentInc, aIndentInc, aMode);
        }
        if (aMode == JSON_TEXTMODE.Indent) AppendLineAndIndent(aSB, aIndent);
        aSB.Append(']');
    }
}
