using System.Globalization;

namespace Bench;

/// <summary>The median of several runs and their spread, as the tables print them.</summary>
internal readonly record struct Summary(double Median, double Min, double Max)
{
    public static Summary Of(IReadOnlyCollection<double> values)
    {
        if (values.Count == 0) throw new ArgumentException("A summary needs at least one value.", nameof(values));
        var sorted = values.Order().ToArray();
        var middle = sorted.Length / 2;
        var median = sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
        return new Summary(median, sorted[0], sorted[^1]);
    }

    /// <summary>"1.234 (1.200-1.300)" with the given number format.</summary>
    public string Format(string number) => string.Create(CultureInfo.InvariantCulture,
        $"{Median.ToString(number, CultureInfo.InvariantCulture)} ({Min.ToString(number, CultureInfo.InvariantCulture)}-{Max.ToString(number, CultureInfo.InvariantCulture)})");
}
