/*
 * Binds one float member of a component to clip curves: Find reads the member once, keeping that
 * value as the rest value, and later writes go through the component's IAnimatableProperties.
 */
namespace Engine;

/// <summary>A member a component exposes through <see cref="IAnimatableProperties"/>.</summary>
internal sealed class ComponentMemberTarget : AnimatedTarget
{
    private readonly Component _component;
    private readonly IAnimatableProperties _properties;
    private readonly string _member;
    private readonly float _rest;

    private ComponentMemberTarget(Component component, string member, float rest)
    {
        _component = component;
        _properties = (IAnimatableProperties)component;
        _member = member;
        _rest = rest;
    }

    public override bool IsAlive => !_component.IsDestroyed;

    /// <summary>The target on the object's first component named <paramref name="typeName"/> that has the member.</summary>
    public static ComponentMemberTarget? Find(SceneObject obj, string typeName, string member)
    {
        foreach (var component in obj.Components)
        {
            // The runtime type's short name must match exactly, so a base type's name finds
            // nothing; a match that lacks the member lets the search go on.
            if (component is not IAnimatableProperties properties || component.GetType().Name != typeName) continue;
            if (properties.TryGetAnimatedValue(member, out var rest)) return new ComponentMemberTarget(component, member, rest);
        }
        return null;
    }

    public override float Rest(int channel) => _rest;

    /// <summary>
    /// ClipProperty.Parse gives component members channel 0, so values[0] is the one slot to write.
    /// </summary>
    protected override void Write(float[] values, int mask) => _properties.SetAnimatedValue(_member, values[0]);
}
