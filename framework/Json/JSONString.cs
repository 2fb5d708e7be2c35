using System.Text;

namespace Quillo.Libs.JSON;

/// <summary>A text value. A null text counts as absent: objects do not add it, and it is written as null.</summary>
public sealed class JSONString : JSONNode
{
    private readonly string? m_Data;

    public JSONString(string? aData) => m_Data = aData;

    public override string? Value => m_Data;

    public override void WriteToStringBuilder(StringBuilder aSB, int aIndent, int aIndentInc, JSON_TEXTMODE aMode)
    {
        ArgumentNullException.ThrowIfNull(aSB);
        if (m_Data is null) aSB.Append("null");
        else AppendQuoted(aSB, m_Data);
    }

    /// <summary>Equal to a plain string or a <see cref="JSONString"/> with the same text.</summary>
    public override bool Equals(object? obj) => obj switch
    {
        _ when ReferenceEquals(this, obj) => true,
        string text => text == m_Data,
        JSONString other => other.m_Data == m_Data,
        _ => false,
    };

    public override int GetHashCode() => m_Data?.GetHashCode(StringComparison.Ordinal) ?? 0;
}
