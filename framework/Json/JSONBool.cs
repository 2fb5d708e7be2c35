using System.Text;

namespace Quillo.Libs.JSON;

/// <summary>true or false. Equal only to a plain boolean of the same value (or to itself).</summary>
public sealed class JSONBool : JSONNode
{
    private readonly bool m_Data;

    public JSONBool(bool aData) => m_Data = aData;

    public override string? Value => m_Data ? "true" : "false";

    public override bool AsBool => m_Data;

    public override void WriteToStringBuilder(StringBuilder aSB, int aIndent, int aIndentInc, JSON_TEXTMODE aMode)
    {
        ArgumentNullException.ThrowIfNull(aSB);
        aSB.Append(Value);
    }

    public override bool Equals(object? obj) => ReferenceEquals(this, obj) || (obj is bool flag && flag == m_Data);

    public override int GetHashCode() => m_Data.GetHashCode();
}
