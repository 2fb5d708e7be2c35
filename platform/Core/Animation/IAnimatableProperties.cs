namespace Engine;

/// <summary>
/// Lets clips animate a component's own values (a canvas group's alpha, an image's colour channel): a curve bound
/// to "TypeName.member" on an object drives the member of that object's component whose type has that name.
/// </summary>
public interface IAnimatableProperties
{
    /// <summary>The member's current value; false when the component has no such member.</summary>
    bool TryGetAnimatedValue(string member, out float value);

    void SetAnimatedValue(string member, float value);
}
