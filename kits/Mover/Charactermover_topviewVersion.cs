/*
 * Supplies a version string set independently of the one in CharactermoverTopviewVersion.
 */
namespace Quillo.CharacterMoverTopview;

public static class Charactermover_topviewVersion
{
    public const string Version = "0.0.0";
}
