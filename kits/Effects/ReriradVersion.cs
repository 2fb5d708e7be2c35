/*
 * Holds the effect kit's version as a constant, compiled into whatever reads it.
 */
namespace Quillo.RerirAD.Runtime.Effects;

public static class ReriradVersion
{
    public const string Version = "1.0.0-preview.9";
}
