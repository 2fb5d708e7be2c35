/*
 * Supplies a prerelease version string as a constant, which referencing assemblies copy when
 * compiled.
 */
namespace Quillo.CharacterMoverTopview;

public static class CharactermoverTopviewVersion
{
    public const string Version = "1.0.0-preview.6";
}
