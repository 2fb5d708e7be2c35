namespace Quillo.Shell.Tools.Osk;

/// <summary>Settings of the maker's package set; it holds none.</summary>
public sealed class OskSettings
{
}
