using System.Text;

namespace Quillo.Libs.JSON;

/// <summary>
/// Members in insertion order (a member added after a removal takes the removed one's place). Reading a missing
/// member gives a placeholder that adds the member when it is written through. <see cref="Add(string, JSONNode)"/>
/// keeps nothing empty: no null-like value, no empty key and no value whose text is empty.
/// </summary>
public sealed class JSONObject : JSONNode
{
    private readonly Dictionary<string, JSONNode> m_Dict = new(StringComparer.Ordinal);

    /// <summary>Writes this object and everything in it on one line, also inside indented output.</summary>
    public bool inline;

    /// <summary>The index-th member's value in order, or null out of range; setting replaces it (never adds).</summary>
    public override JSONNode? this[int aIndex]
    {
        get => aIndex >= 0 && aIndex < m_Dict.Count ? m_Dict.ElementAt(aIndex).Value : null;
        set
        {
            if (IsNullLike(value) || aIndex < 0 || aIndex >= m_Dict.Count) return;
            m_Dict[m_Dict.ElementAt(aIndex).Key] = value!;
        }
    }

    /// <summary>The member, or a placeholder for it. Setting replaces or adds (an empty string too); a null-like value is ignored.</summary>
    public override JSONNode? this[string aKey]
    {
        get => m_Dict.TryGetValue(aKey, out var member) ? member : new JSONLazyCreator(this, aKey);
        set
        {
            if (IsNullLike(value)) return;
            m_Dict[aKey] = value!;
        }
    }

    public override int Count => m_Dict.Count;

    public override bool IsObject => true;

    public override string? Value => ToString();

    public override string? Stringified => ToString();

    public IEnumerable<string> Keys => m_Dict.Keys;

    public override IEnumerable<JSONNode> Children => m_Dict.Values;

    /// <summary>Replaces or adds the member, unless the key is empty or the item is null-like or has an empty text.</summary>
    public override void Add(string? aKey, JSONNode? aItem)
    {
        if (IsNullLike(aItem) || aItem!.IsNull || string.IsNullOrEmpty(aKey) || HasEmptyText(aItem)) return;
        m_Dict[aKey] = aItem;
    }

    public override JSONNode? Remove(string aKey) => m_Dict.Remove(aKey, out var removed) ? removed : null;

    public override JSONNode? Remove(int aIndex)
    {
        if (aIndex < 0 || aIndex >= m_Dict.Count) return null;
        return Remove(m_Dict.ElementAt(aIndex).Key);
    }

    public bool Has(string aKey) => m_Dict.ContainsKey(aKey);

    public Dictionary<string, JSONNode>.Enumerator GetEnumerator() => m_Dict.GetEnumerator();

    public override void WriteToStringBuilder(StringBuilder aSB, int aIndent, int aIndentInc, JSON_TEXTMODE aMode)
    {
        ArgumentNullException.ThrowIfNull(aSB);
        aSB.Append('{');
        if (inline) aMode = JSON_TEXTMODE.Compact;
        var first = true;
        foreach (var (key, value) in m_Dict)
        {
            if (!first) aSB.Append(',');
            first = false;
            if (aMode == JSON_TEXTMODE.Indent) AppendLineAndIndent(aSB, aIndent + aIndentInc);
            AppendQuoted(aSB, key);
            aSB.Append(aMode == JSON_TEXTMODE.Compact ? ":" : " : ");
            value.WriteToStringBuilder(aSB, aIndent + aIndentInc, aIndentInc, aMode);
        }
        if (aMode == JSON_TEXTMODE.Indent) AppendLineAndIndent(aSB, aIndent);
        aSB.Append('}');
    }

    // PERF: containers and records always write at least their brackets, so their text is not built just to test it.
    private static bool HasEmptyText(JSONNode item) =>
        item is not (JSONObject or JSONArray or JSONBasedClass) && string.IsNullOrEmpty(item.Value);
}
