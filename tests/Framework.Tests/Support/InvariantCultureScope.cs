using System.Globalization;

namespace Framework.Tests.Support;

/// <summary>Pins the current culture to the invariant one for the scope, so number formats do not vary by machine.</summary>
public sealed class InvariantCultureScope : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public InvariantCultureScope() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose() => CultureInfo.CurrentCulture = _culture;
}
