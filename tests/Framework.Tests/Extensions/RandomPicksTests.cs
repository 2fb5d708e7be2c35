/*
 * Tests RandomUtils, WeightedRandomizer, Shuffler and Shuffled, with exact checks at the edges of
 * a draw and statistical ones over thousands of draws. Calls without a generator argument are made
 * repeatable by setting Engine.Random's state just before them; the others receive a seeded
 * System.Random. The tolerances of the statistical checks are several standard deviations wide, so
 * changing a seed should rarely break them.
 */
using Engine;
using Engine.Hosting;
using Framework.Extensions;

namespace Framework.Tests.Extensions;

/// <summary>Random draws on seeded generators: the engine's, and the generators shuffles and weighted picks take.</summary>
public sealed class RandomPicksTests : IDisposable
{
    // Seeds whose first draw of the engine's generator in [0, 1] is exactly 0, and exactly 1.
    private const int FirstDrawIsZero = 933519067;
    private const int FirstDrawIsOne = 1002569019;

    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void RandomBoolAtZeroIsFalseEvenWhenTheDrawIsZero()
    {
        Engine.Random.InitState(FirstDrawIsZero);
        Assert.False(RandomUtils.RandomBool(0f));

        // The seed's property holds only for the first draw after InitState, so the state is set
        // again before each call.
        Engine.Random.InitState(FirstDrawIsZero);
        Assert.True(RandomUtils.RandomBool(0.001f));

        // Together with the zero case this rules out a single plain comparison: "draw < rate"
        // would fail here with 1 < 1, and "draw <= rate" would succeed above with 0 <= 0.
        Engine.Random.InitState(FirstDrawIsOne);
        Assert.True(RandomUtils.RandomBool(1f));
    }

    [Fact]
    public void RandomBoolFollowsItsRate()
    {
        Engine.Random.InitState(5);
        var hits = Enumerable.Range(0, 4000).Count(_ => RandomUtils.RandomBool(0.25f));

        // 4000 draws at 0.25 give 1000 expected hits, with a standard deviation of about 27.
        Assert.InRange(hits, 900, 1100);
    }

    [Fact]
    public void WeightedPicksFollowTheWeights()
    {
        var randomizer = new WeightedRandomizer<string> { { 1, "rare" }, { 3, "common" } };
        var rng = new System.Random(11);

        var common = Enumerable.Range(0, 4000).Count(_ => randomizer.RandomElement(rng) == "common");

        // The share of "common" is 3 of 4, so about 3000 of 4000 picks are expected.
        Assert.InRange(common, 2850, 3150);
        Assert.Equal(4f, randomizer.GetWeightsSum());
    }

    [Fact]
    public void ARollAtTheTopOfTheWeightsGivesTheLastEntryOfPositiveWeight()
    {
        var randomizer = new WeightedRandomizer<string> { { 1, "a" }, { 2, "b" }, { 0, "never" } };
        Engine.Random.InitState(FirstDrawIsOne);
        Assert.Equal(3.0, randomizer.RandomDice());

        // The same draw puts the roll at the full sum, 1 + 2 + 0 = 3. The entry of weight zero
        // comes last in the list, yet the pick has to fall back to "b".
        Engine.Random.InitState(FirstDrawIsOne);
        Assert.Equal("b", randomizer.RandomElement());

        // The single-precision sum of 0.1 and 0.2 is above their double sum: a roll near the top finds no share.
        var tenths = new WeightedRandomizer<string> { { 0.1, "a" }, { 0.2, "b" }, { 0, "never" } };
        // The single-precision sum is about 0.3000000119, and 0.99999999 of it is still above 0.3,
        // so the search passes each share and the fallback decides.
        Assert.Equal("b", tenths.RandomElement(new AlmostOne()));
    }

    [Fact]
    public void WeightedPickErrorsNameWhatIsMissing()
    {
        var empty = Assert.Throws<InvalidOperationException>(() => new WeightedRandomizer<int>().RandomElement());
        Assert.Equal("Cannot call next on a empty pool !", empty.Message);

        // This pool has an entry, but of weight zero, so it fails for lack of a positive weight
        // and not for being empty.
        var zero = new WeightedRandomizer<int>(0, 7);
        Assert.Throws<InvalidOperationException>(() => zero.RandomElement(new System.Random(1)));
    }

    [Fact]
    public void NormalizeMakesTheWeightsAddUpToOne()
    {
        var randomizer = new WeightedRandomizer<char> { { 1, 'a' }, { 3, 'b' } };

        randomizer.Normalize();

        Assert.Equal(new[] { 0.25, 0.75 }, randomizer.Select(e => e.Weight));
        Assert.Equal(new[] { 'a', 'b' }, randomizer.Select(e => e.Item));
    }

    [Fact]
    public void AShufflerDrawsEveryItemOnceAndTheNextCycleLeavesOutTheItemThatEndedTheLast()
    {
        var shuffler = new Shuffler<char>("abc", new System.Random(3));

        var first = shuffler.ToList();
        Assert.Equal("abc", new string(first.Order().ToArray()));

        // Enumerating yields one cycle and then stops. The second cycle has two items, because the
        // one that ended the first is held back to prevent an immediate repeat.
        var second = shuffler.ToList();
        Assert.Equal(2, second.Count);
        Assert.DoesNotContain(first[^1], second);
        Assert.Equal(second.Count, second.Distinct().Count());

        // Across many draws no item comes twice in a row.
        var draws = Enumerable.Range(0, 300).Select(_ => shuffler.GetNext()).ToList();
        Assert.All(draws.Zip(draws.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        // An item left out of one cycle must come back in a later one, so all three still appear.
        Assert.Equal("abc", new string(draws.Distinct().Order().ToArray()));
    }

    [Fact]
    public void AShufflerOfOneItemGivesItEveryTimeAndAnEmptyOneFails()
    {
        var single = new Shuffler<string>(new[] { "only" });
        // The rule against repeats cannot apply to a single item, since holding it back would
        // leave nothing to draw.
        Assert.All(Enumerable.Range(0, 5), _ => Assert.Equal("only", single.GetNext()));

        var error = Assert.Throws<ArgumentException>(() => new Shuffler<int>().GetNext());
        Assert.Equal("List of elements is empty !", error.Message);
    }

    [Fact]
    public void AShufflerAddsToLaterCyclesOrToTheCurrentOne()
    {
        var shuffler = new Shuffler<int>(new[] { 1, 2 }, new System.Random(5));
        // Fills the current pool with 1 and 2 before the additions, so the two ways of adding can
        // be told apart.
        shuffler.PopulatePool();

        // AddRange puts 9 into the current pool only, while Add registers 3 for later cycles only.
        // The pool therefore holds 1, 2, 9 and the possible values are 1, 2, 3.
        shuffler.AddRange(new[] { 9 });
        shuffler.Add(3);

        Assert.Equal(3, shuffler.PoolCount);
        Assert.Equal(new[] { 1, 2, 3 }, shuffler.GetAllPossibleValues());
        Assert.Equal(new[] { 1, 2, 9 }, shuffler.ToList().Order());
    }

    [Fact]
    public void ShufflesWithoutAGeneratorFollowTheEngineSeed()
    {
        Engine.Random.InitState(21);
        var first = Enumerable.Range(0, 20).ToArray().Shuffled();
        Engine.Random.InitState(21);
        var again = Enumerable.Range(0, 20).ToArray().Shuffled();

        Assert.Equal(first, again);
        Assert.NotEqual(Enumerable.Range(0, 20), first);
    }

    [Fact]
    public void EveryOrderOfAShuffleIsAboutEquallyLikely()
    {
        var rng = new System.Random(17);
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 6000; i++)
        {
            // A fresh list each round makes every shuffle start from the same order; otherwise the
            // counts would mix in earlier shuffles.
            var order = new string(new List<char> { 'a', 'b', 'c' }.Shuffled(rng).ToArray());
            counts[order] = counts.GetValueOrDefault(order) + 1;
        }

        // Three items have 3! = 6 orders, so each is expected 1000 times in 6000 rounds.
        Assert.Equal(6, counts.Count);
        Assert.All(counts.Values, count => Assert.InRange(count, 850, 1150));
    }

    /// <summary>
    /// Generator stuck just below 1, the exclusive upper bound of NextDouble, used to force a roll
    /// near the top.
    /// </summary>
    private sealed class AlmostOne() : System.Random(0)
    {
        public override double NextDouble() => 0.99999999;
    }
}
