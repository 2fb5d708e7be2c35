/*
 * Follows the message from the refused-purchase event to its pop-up and back to nothing, and
 * checks that it reports a missing text or animation. The event is loaded by the path the test
 * triggers it through, and the animation is judged by the scale of its box after stepped frames.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Ui;
using Ui.ButtonEvents;
using Zabit;

namespace Game.Tests.Ui.Panels;

/// <summary>The authored not-enough-coins message and its creation checks.</summary>
public sealed class NotEnoughCoinsTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, ContentAssemblies = GameContent.Assemblies });

    public NotEnoughCoinsTests() => _host.Start();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EachCannotBuyPressPopsTheMessageUpAndItShrinksAwayAfterwards()
    {
        var message = EngineObject.Instantiate(Resources.Load<SceneObject>("Panels/NotEnoughCoins")!).GetComponent<NotEnoughCoinsFeedbackUI>()!;
        var logged = new List<string>();
        // A named local function, so that the same handler can be taken off the log's static event
        // again.
        void Record(LogEntry entry) => logged.Add(entry.Message);
        Log.MessageReceived += Record;
        var box = message.Animation!.Transform;
        Assert.Equal(0f, box.LocalScale.x);

        Resources.Load<UpgradeCantBuyEvent>("Panels/Events/UpgradeCantBuyEvent")!.Trigger();
        // Half a second in, the box is at full size; the 90 frames further down bring the total to
        // two seconds, by when it has shrunk to 0.
        _host.Step(30, 1f / 60f);

        Assert.Equal("NOT ENOUGH COINS", message.Text!.Text);
        Assert.Equal(1f, box.LocalScale.x, 2);
        Log.MessageReceived -= Record;
        Assert.Contains("-----> CantUpgradeEventHandler", logged);
        _host.Step(90, 1f / 60f);
        Assert.Equal(0f, box.LocalScale.x, 2);
    }

    /// <summary>
    /// The animation is missing in both cases, so the first one also fixes that the text is checked
    /// first. The messages are compared whole, including their differing capitals.
    /// </summary>
    [Theory]
    [InlineData(false, "missing _text")]
    [InlineData(true, "Missing _animation")]
    public void ItIsNotCreatedWithoutItsTextOrAnimation(bool withText, string error)
    {
        using var log = Log.Capture();
        var obj = new SceneObject("message");
        obj.SetActive(false);
        var feedback = obj.AddComponent<NotEnoughCoinsFeedbackUI>();
        if (withText) feedback.Text = UIObjects.Create<Label>("text");
        feedback.CantUpgradeEvent = Resources.Load<UpgradeCantBuyEvent>("Panels/Events/UpgradeCantBuyEvent");

        obj.SetActive(true);

        Assert.Contains(log.OfType(LogType.Exception), e => e.Message == "ArgumentException: " + error);
    }
}
