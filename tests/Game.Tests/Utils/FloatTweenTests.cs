/*
 * Checks that FloatTween drives a float member of an ordinary object, looked up by name. The
 * nested Dial supplies a private field, an auto-property with an authored name, and an int field
 * for the refusal case.
 */
using Engine;
using Utils.Tweener;

namespace Game.Tests.Utils;

public sealed class FloatTweenTests : IDisposable
{
    private readonly TweenWorld _world = new();

    public void Dispose() => _world.Dispose();

    private sealed class Dial
    {
#pragma warning disable IDE0044 // written through reflection only
        private float _needle = 2f;
#pragma warning restore IDE0044
        public int count = 1;

        public float Needle => _needle;

        [field: Authored("_speed")] public float Speed { get; set; } = 10f;
    }

    private static readonly ATween.TimedTweenParams OneSecond = new() { duration = 1f };

    [Fact]
    public void APrivateFieldGoesInAStraightLineToItsEndValue()
    {
        var dial = new Dial();
        var tween = new FloatTween(OneSecond, dial, "_needle", 6f);
        tween.Start();

        // A quarter of the way from 2 to 6 is 3; the other three frames bring it to 6.
        _world.Frames(1);
        Assert.Equal(3f, dial.Needle);
        _world.Frames(3);
        Assert.Equal((6f, ATween.STATE.COMPLETED), (dial.Needle, tween.State));
    }

    [Fact]
    public void AnAutoPropertyIsFoundByItsAuthoredName()
    {
        var dial = new Dial();
        new FloatTween(OneSecond, dial, "_speed", 0f).Start();

        // Half the second has passed, so a value falling from 10 to 0 stands at 5.
        _world.Frames(2);

        Assert.Equal(5f, dial.Speed);
    }

    [Theory]
    [InlineData("_missing", "Missing field _missing in Dial")]
    [InlineData("count", "Field count in Dial holds a Int32, not a Single")]
    public void AFieldThatIsNotThereOrHoldsAnotherTypeIsRefused(string field, string message)
    {
        // The constructor itself throws, so a tween with an unusable field never gets as far as
        // Start.
        var error = Assert.Throws<ArgumentException>(() => new FloatTween(OneSecond, new Dial(), field, 1f));
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }
}
