/*
 * Measures the rectangles and texts of screen templates after filling them with long content. The
 * theory runs each template at both sizes: it sets the screen size, instantiates the template,
 * gives it a canvas if it has none, replaces label texts and opens the panels. Only after a forced
 * canvas update are corners and text layouts read, since earlier values could belong to the old
 * texts. Findings are gathered in one list, so a failing case reports all its problems together.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Ui;
using Zabit;
using Zabit.Ui;

namespace Game.Tests.Ui;

/// <summary>Every screen template laid out at the window's size and at a small one: nothing leaves the screen, every text fits its box.</summary>
public sealed class ScreenLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, ContentAssemblies = GameContent.Assemblies });

    public ScreenLayoutTests() => _host.Start();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Ten templates at two sizes make 20 cases. Both sizes are 16:9, so they differ in scale and
    /// not in shape.
    /// </summary>
    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var template in new[] { "Ui/HomeScreen", "Ui/InGameScreen", "Ui/WinScreen", "Ui/LoseScreen", "Ui/CoinRow", "Ui/SpawnIndicator",
                     "Panels/TowerPanel", "Panels/HousePanel", "Panels/ArmoryPanel", "Panels/NotEnoughCoins" })
        {
            data.Add(template, 1280, 720);
            data.Add(template, 960, 540);
        }
        return data;
    }

    // The building panels open on a building and the message on a refused upgrade: shown, with their longest texts.
    private void ShowWithLongestTexts(SceneObject root)
    {
        // The rows mix long numbers with the MAX text, so both forms of the next value are
        // measured.
        var rows = new List<UpgradeStatUiData>
        {
            new() { name = "Fire rate", currentValue = "1.15", nextValue = "1.15" },
            new() { name = "Damage", currentValue = "999", nextValue = UpgradeStatUiData.MAX },
            new() { name = "Fire rate", currentValue = "10.5", nextValue = "12.5" },
        };
        // Each block below acts only if the root carries that component, so one method serves all
        // templates and leaves the others as they are.
        if (root.GetComponent<ABuildingUi>() is { } panel) panel.Display(false);
        if (root.GetComponent<TowerUi>() is { } tower)
        {
            tower.SetUpgradeValue(rows);
            tower.SetTowerName("Mortar");
            tower.SetTowerLevel("4 (MAX)");
            tower.SetTowerDescription("Its shells leave zones that slow the enemies inside.");
        }
        if (root.GetComponent<ArmoryUi>() is { } armory)
        {
            armory.SetUpgradeValue(rows);
            armory.SetWeaponLevel(10, true);
        }
        if (root.GetComponent<HouseUi>() is { } house)
        {
            house.CurrentLevel!.Text = "Level 5 (MAX)";
            (house.CurrentHpText!.Text, house.NextHpText!.Text) = ("9999", "9999");
        }
        if (root.GetComponent<NotEnoughCoinsFeedbackUI>() is { } message)
        {
            // The message is opened through its event, then given 30 frames of 1/60 s, half a
            // second, before it is measured.
            message.CantUpgradeEvent!.Trigger();
            _host.Step(30, 1f / 60f);
        }
        _host.Step();
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void NothingOverflowsTheScreenAndEveryTextFitsItsBox(string template, int width, int height)
    {
        // The size is set before the template is instantiated, so its first layout already uses
        // it.
        Screen.Width = width;
        Screen.Height = height;
        var root = EngineObject.Instantiate(Resources.Load<SceneObject>(template)!);
        if (root.GetComponent<Canvas>() == null)
        {
            // A part placed on a screen canvas by its manager.
            var canvas = UIObjects.Create<Canvas>("canvas");
            // False keeps the part's local placement instead of preserving its world position. Its
            // anchored position is then zeroed, so the part is measured at its anchor.
            root.Transform.SetParent(canvas.Transform, false);
            ((RectTransform)root.Transform).AnchoredPosition = Vector2.Zero;
        }
        // The longest texts the screens show.
        foreach (var label in root.GetComponentsInChildren<Label>(includeInactive: true))
            label.Text = label.Text switch { "Day 1" => "Day 188", "1/1" => "12/12", "0 / 0" => "999 / 999", "0" => "99.99K", _ => label.Text };
        if (root.GetComponent<global::Inventory.UI.InventoryUI>() is { } coins)
            EngineObject.Instantiate(coins.InventoryUIItemTemplate!, coins.InventoryItemsParent).AmountText!.Text = "999.99K";
        // These frames run before the panels are filled, so start-up work in them cannot overwrite
        // the panel texts.
        _host.Step(2);
        ShowWithLongestTexts(root);
        // Brings the rectangles up to date with the texts just set, which the checks below depend
        // on.
        Canvas.ForceUpdateCanvases();

        var screen = new Rect(0f, 0f, width, height);
        // One buffer, refilled for each rectangle. Entries 0 and 2 are opposite corners, enough to
        // describe the box in a message.
        var corners = new Vector3[4];
        var problems = new List<string>();
        // A root with its own canvas is left out because it has no parent rectangle. For a part
        // placed on the added canvas the root is checked too.
        foreach (var rect in root.GetComponentsInChildren<RectTransform>(includeInactive: true).Where(r => r.ParentRect != null || root.GetComponent<Canvas>() == null))
        {
            rect.GetWorldCorners(corners);
            // Half a pixel of slack absorbs rounding: at width 1280 a corner at 1280.4 passes and
            // one at 1280.6 fails.
            if (corners.Any(c => c.x < screen.XMin - 0.5f || c.x > screen.XMax + 0.5f || c.y < screen.YMin - 0.5f || c.y > screen.YMax + 0.5f))
                problems.Add($"{rect.SceneObject.Name} leaves the screen: {corners[0]} to {corners[2]}");
        }
        foreach (var label in root.GetComponentsInChildren<Label>(includeInactive: true))
        {
            var box = label.RectTransform.Rect.Size;
            var layout = label.Layout;
            // A tower's description is the one text written to wrap.
            var lines = label.SceneObject.Name == "Description" ? 2 : 1;
            // The line count is checked apart from the size, because a text that wraps in a tall
            // box would still fit its height.
            if (layout.Width > box.x + 0.5f || layout.Height > box.y + 0.5f || layout.Lines.Count > lines)
                problems.Add($"'{label.Text}' in {label.SceneObject.Name} needs {layout.Width} x {layout.Height} ({layout.Lines.Count} lines), its box is {box.x} x {box.y}");
            // Readable at the small size too: at least 16 pixels tall on screen.
            var pixels = layout.FontSize * label.Transform.LossyScale.y;
            // The font size is multiplied by the object's total scale: size 20 at scale 0.75 is 15
            // pixels and fails, size 24 is 18 and passes.
            if (pixels < 16f) problems.Add($"'{label.Text}' in {label.SceneObject.Name} is {pixels} pixels tall");
        }
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }
}
