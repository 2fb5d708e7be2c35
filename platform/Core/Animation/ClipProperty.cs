namespace Engine;

/// <summary>
/// A curve's property, parsed: "localPosition.x", "localScale.y", "localEulerAngles.z" (transform channels),
/// "material._Color.r" (a colour channel, r g b or a, of the renderer's own material), or "Type.member" (a member
/// that a component of that type name, in Pascal case, exposes through <see cref="IAnimatableProperties"/>).
/// </summary>
internal sealed record ClipProperty(ClipPropertyKind Kind, int Channel, string Name, string Member)
{
    public const string Forms = "localPosition.x, localScale.y, localEulerAngles.z, material._Color.r or ComponentType.member";

    /// <summary>Targets that share this key are written together (the channels of one vector or colour).</summary>
    public (ClipPropertyKind Kind, string Name) TargetKey => (Kind, Kind == ClipPropertyKind.Component ? Name + "." + Member : Name);

    public static ClipProperty Parse(string property)
    {
        ArgumentNullException.ThrowIfNull(property);
        var parts = property.Split('.');
        if (parts.Length == 2 && parts[0] is "localPosition" or "localScale" or "localEulerAngles")
        {
            var channel = parts[1] switch { "x" => 0, "y" => 1, "z" => 2, _ => -1 };
            if (channel >= 0)
            {
                var kind = parts[0] switch
                {
                    "localPosition" => ClipPropertyKind.LocalPosition,
                    "localScale" => ClipPropertyKind.LocalScale,
                    _ => ClipPropertyKind.LocalEulerAngles,
                };
                return new ClipProperty(kind, channel, "", "");
            }
        }
        else if (parts.Length == 3 && parts[0] == "material" && parts[1].Length > 0)
        {
            var channel = parts[2] switch { "r" => 0, "g" => 1, "b" => 2, "a" => 3, _ => -1 };
            if (channel >= 0) return new ClipProperty(ClipPropertyKind.MaterialColor, channel, parts[1], "");
        }
        // Component types are named in Pascal case, so a misspelt transform or material property is not taken for one.
        else if (parts.Length >= 2 && char.IsUpper(parts[0][0]) && parts.All(p => p.Length > 0))
        {
            return new ClipProperty(ClipPropertyKind.Component, 0, parts[0], string.Join('.', parts.Skip(1)));
        }
        throw new ArgumentException($"'{property}' is not a property a clip can animate; use {Forms}.", nameof(property));
    }
}
