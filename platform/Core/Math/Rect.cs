/*
 * Stores a rectangle as one corner plus a size and derives its edges, corners and centre from
 * those four floats on each read. Width and height may be negative, so the edge getters sort the
 * two ends, and Contains and Overlaps test against the sorted edges. The edge setters resize,
 * while Position and Center move the rectangle without resizing it. Min and Max go through the
 * edge setters, so a change to those reaches them too.
 */
using System.Globalization;

namespace Engine;

/// <summary>An axis-aligned rectangle given by its minimum corner and its size.</summary>
public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public Rect(Vector2 position, Vector2 size) : this(position.x, position.y, size.x, size.y)
    {
    }

    public static Rect Zero => new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Edges given in reverse order are kept as a negative size: xMin = 5 and xMax = 2 store width
    /// -3.
    /// </summary>
    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>Moving the minimum edge keeps the maximum edge where it is.</summary>
    public float XMin
    {
        // With x = 5 and width = -3 the two ends are 5 and 2, so this gives 2.
        readonly get => MathF.Min(x, x + width);
        set
        {
            // The maximum edge is computed from x, so it must be read before x changes. From x = 2
            // and width = 3, setting 4 holds that edge at 5 and leaves width 1.
            var max = XMax;
            x = value;
            width = max - value;
        }
    }

    public float YMin
    {
        readonly get => MathF.Min(y, y + height);
        set
        {
            var max = YMax;
            y = value;
            height = max - value;
        }
    }

    public float XMax
    {
        readonly get => MathF.Max(x, x + width);
        // Measures the new width from the stored x, which does not move.
        set => width = value - x;
    }

    public float YMax
    {
        readonly get => MathF.Max(y, y + height);
        set => height = value - y;
    }

    /// <summary>
    /// The stored corner, which matches Min only while neither size is negative.
    /// </summary>
    public Vector2 Position
    {
        readonly get => new(x, y);
        set
        {
            x = value.x;
            y = value.y;
        }
    }

    public Vector2 Size
    {
        readonly get => new(width, height);
        set
        {
            width = value.x;
            height = value.y;
        }
    }

    /// <summary>Setting the centre moves the rectangle and keeps its size.</summary>
    public Vector2 Center
    {
        readonly get => new(x + width * 0.5f, y + height * 0.5f);
        set
        {
            x = value.x - width * 0.5f;
            y = value.y - height * 0.5f;
        }
    }

    public Vector2 Min
    {
        readonly get => new(XMin, YMin);
        set
        {
            XMin = value.x;
            YMin = value.y;
        }
    }

    public Vector2 Max
    {
        readonly get => new(XMax, YMax);
        set
        {
            XMax = value.x;
            YMax = value.y;
        }
    }

    /// <summary>True when the point is inside; the minimum edges count as inside, the maximum edges do not.</summary>
    public readonly bool Contains(Vector2 point) =>
        point.x >= XMin && point.x < XMax && point.y >= YMin && point.y < YMax;

    /// <summary>True when the two share some area; touching edges do not overlap.</summary>
    public readonly bool Overlaps(Rect other) =>
        other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    /// <summary>
    /// Compares the stored fields exactly, so (0, 0, 2, 2) and (2, 2, -2, -2) differ although they
    /// span the same edges.
    /// </summary>
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    public readonly bool Equals(Rect other) =>
        x.Equals(other.x) && y.Equals(other.y) && width.Equals(other.width) && height.Equals(other.height);

    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public override readonly string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        return $"(x:{x.ToString("F2", c)}, y:{y.ToString("F2", c)}, width:{width.ToString("F2", c)}, height:{height.ToString("F2", c)})";
    }
}
