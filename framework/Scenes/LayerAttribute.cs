namespace Framework.Scenes;

/// <summary>Marks an int field as a layer index, for editors; it carries no data.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LayerAttribute : Attribute
{
}
