namespace Engine;

/// <summary>The type a stored setting was written with; a read of another type gets the caller's default.</summary>
public enum StoredValueType
{
    Int,
    Float,
    String,
}
