using System.Globalization;
using System.Text;

namespace Quillo.Libs.JSON;

/// <summary>
/// A number; every number is a double. Written in the invariant form with at most 15 significant digits, fixed-point
/// while the exponent lies between -5 and 15 (1234567890123 in full, 0.00001 as 1E-05, 10^15 as 1E+15).
/// </summary>
public sealed class JSONNumber : JSONNode
{
    private readonly double m_Data;

    public JSONNumber(double aData) => m_Data = aData;

    public override string? Value => m_Data.ToString("G15", CultureInfo.InvariantCulture);

    public override double AsDouble => m_Data;

    public override void WriteToStringBuilder(StringBuilder aSB, int aIndent, int aIndentInc, JSON_TEXTMODE aMode)
    {
        ArgumentNullException.ThrowIfNull(aSB);
        aSB.Append(Value);
    }

    /// <summary>Equal to a <see cref="JSONNumber"/> of the same value, or to a plain number of any built-in type equal as a double.</summary>
    public override bool Equals(object? obj) => obj switch
    {
        _ when ReferenceEquals(this, obj) => true,
        JSONNumber other => other.m_Data == m_Data,
        sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal =>
            Convert.ToDouble(obj, CultureInfo.InvariantCulture) == m_Data,
        _ => false,
    };

    public override int GetHashCode() => m_Data.GetHashCode();
}
