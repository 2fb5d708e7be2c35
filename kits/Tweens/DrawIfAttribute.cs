namespace Quillo.VelTweener;

/// <summary>
/// Shows or locks a setting in the designer's inspector depending on another setting's value; it does nothing at run
/// time.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class DrawIfAttribute : Attribute
{
    public enum DisablingType
    {
        ReadOnly = 2,
        DontDraw = 3,
    }

    public DrawIfAttribute(string comparedPropertyName, object comparedValue, DisablingType disablingType = DisablingType.DontDraw)
    {
        ComparedPropertyName = comparedPropertyName;
        ComparedValue = comparedValue;
        DisablingTypeValue = disablingType;
    }

    public string ComparedPropertyName { get; }

    public object ComparedValue { get; }

    public DisablingType DisablingTypeValue { get; }
}
