using System.Text;

namespace Quillo.Libs.JSON;

/// <summary>The JSON null literal; compares equal to null and is never added to a container.</summary>
public sealed class JSONNull : JSONNode
{
    public override void WriteToStringBuilder(StringBuilder aSB, int aIndent, int aIndentInc, JSON_TEXTMODE aMode)
    {
        ArgumentNullException.ThrowIfNull(aSB);
        aSB.Append("null");
    }
}
