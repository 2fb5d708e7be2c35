using System.Collections;

namespace Framework.Extensions;

/// <summary>Picks items at random, each as likely as its weight, from entries kept in insertion order.</summary>
public sealed class WeightedRandomizer<T> : IEnumerable<WeightedRandomizer<T>.Entry>
{
    private readonly List<Entry> _pool = new();

    public WeightedRandomizer()
    {
    }

    public WeightedRandomizer(double weight, T item) => Add(weight, item);

    public WeightedRandomizer(Entry entry) => Add(entry);

    public void Add(double weight, T item) => _pool.Add(new Entry(weight, item));

    public void Add(Entry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        _pool.Add(entry);
    }

    public void AddRange(IEnumerable<Entry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        foreach (var entry in entries) Add(entry);
    }

    /// <summary>The sum of the weights, added in double precision.</summary>
    public float GetWeightsSum()
    {
        var sum = 0d;
        foreach (var entry in _pool) sum += entry.Weight;
        return (float)sum;
    }

    /// <summary>Scales the weights so they add up to 1.</summary>
    public void Normalize()
    {
        double sum = GetWeightsSum();
        foreach (var entry in _pool) entry.Weight /= sum;
    }

    /// <summary>A roll between 0 and the sum: the engine's generator when <paramref name="rng"/> is none.</summary>
    public double RandomDice(System.Random? rng = null)
    {
        var sum = GetWeightsSum();
        return rng == null ? Engine.Random.Range(0f, sum) : rng.NextDouble() * sum;
    }

    /// <summary>
    /// The item whose share of the weights the roll falls in. A roll at the very top (the engine's roll can reach
    /// the sum, and the single-precision sum can exceed the weights) gives the last item of positive weight.
    /// </summary>
    public T RandomElement(System.Random? rng = null)
    {
        if (_pool.Count == 0) throw new InvalidOperationException("Cannot call next on a empty pool !");
        var dice = RandomDice(rng);
        Entry? lastPositive = null;
        foreach (var entry in _pool)
        {
            if (entry.Weight > dice) return entry.Item;
            dice -= entry.Weight;
            if (entry.Weight > 0d) lastPositive = entry;
        }
        return lastPositive != null
            ? lastPositive.Item
            : throw new InvalidOperationException("No entry has a positive weight: there is nothing to pick.");
    }

    public IEnumerator<Entry> GetEnumerator() => _pool.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>An item and its weight.</summary>
    public sealed class Entry(double weight, T item)
    {
        public double Weight { get; set; } = weight;

        public T Item { get; set; } = item;
    }
}
