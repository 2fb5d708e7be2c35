/*
 * Declares the class hierarchies, interfaces and nested types that the reflection tests look up by
 * type, by generic definition or by name string. Renaming or moving one breaks the lookups that
 * spell out its name.
 */
namespace Framework.Tests.Reflection;

// Small types the reflection helpers are tried on; their shapes are what the tests rely on.
#pragma warning disable CS0414, IDE0044, IDE0051, CA1823, CA1812

public interface IProbe;

public abstract class AbstractProbe : IProbe;

public sealed class PlainProbe : IProbe;

/// <summary>
/// The constructor argument means this probe can be found as an implementer but not created without
/// arguments.
/// </summary>
public sealed class ProbeWithArguments(int size) : IProbe
{
    public int Size { get; } = size;
}

public class BaseHolder
{
    private int _baseSecret = 7;

    public string shared = "base";

    private string Hidden() => shared.Length > 0 ? "hidden" : string.Empty;
}

public sealed class Holder : BaseHolder
{
    private int _own = 3;

    public int? Count { get; set; }

    public string Broken => throw new InvalidOperationException("cannot read");
}

public class GenericBase<T>;

public class DirectChild : GenericBase<int>;

public sealed class GrandChild : DirectChild;

public interface IHandler<T>;

/// <summary>
/// Closes the same generic interface twice, so one type gives two matches; IDisposable gives none.
/// </summary>
public sealed class TwoHandlers : IHandler<int>, IHandler<string>, IDisposable
{
    public void Dispose()
    {
    }
}

public static class Outer
{
    public sealed class Inner;
}

public sealed class Item;

public enum Colour
{
    Red,
    Blue,
}
#pragma warning restore CS0414, IDE0044, IDE0051, CA1823, CA1812
