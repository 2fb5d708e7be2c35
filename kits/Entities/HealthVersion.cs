/*
 * Holds the health kit's version as a constant, compiled into its readers.
 */
namespace QuilloHealth;

public static class HealthVersion
{
    public const string Version = "1.3.6";
}
