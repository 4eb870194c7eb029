/*
 * Checks the menus of the shipped roses and amber candle after different lengths of time. A test
 * instantiates the template, runs a frame to start it, advances the clock and runs frames so that
 * the state catches up, then opens the menu through GuiEngine and lets one more frame pass before
 * reading it. Labels are found by object name and compared with the shipped phrases, so a change
 * of wording in the phrase tables does not break the tests.
 */
using System.Globalization;
using Evermoss.App.Gui;
using Evermoss.App.Maintenance;
using Evermoss.App.Tests.Content;
using Evermoss.App.Tests.I18n;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Tests.Maintenance;

/// <summary>The shipped menus: what they say and offer in each state of the item.</summary>
public class ItemMenuTests
{
    /// <summary>
    /// The states end after 48, 72 and 96 hours, so 49 and 73 fall an hour into wilting and
    /// withered, and 200 is well into dead. The price grows with the number of states to be walked
    /// back.
    /// </summary>
    [Theory]
    [InlineData(0, "item_state_fresh", false, false, 0)]
    [InlineData(49, "item_state_wilting", true, false, 10)]
    [InlineData(73, "item_state_withered", true, true, 20)]
    [InlineData(200, "item_state_dead", true, true, 40)]
    public void The_flowers_menu_names_the_state_and_offers_what_it_allows(int hours, string phrase, bool restore, bool discard, int price)
    {
        using var world = ContentWorld.Create();
        var item = world.Instantiate("templates/potflowers/pot_roses.json", "pot_roses").GetComponent<ItemManager>()!;
        world.Frames(1);
        world.Advance(TimeSpan.FromHours(hours));
        world.Frames(1);

        GuiEngine.Instance!.ShowItemConfiguration(item);
        world.Frames(1);

        Assert.Equal(Phrase(phrase), Label(item.SceneObject, "label_state"));
        Assert.Equal(restore, item.buttonRecovery!.ActiveInHierarchy);
        Assert.Equal(discard, item.buttonTrash!.ActiveInHierarchy);
        Assert.Equal(hours > 0, item.warningSymbol!.ActiveSelf);
        // A menu that offers nothing is no taller than its state line: no empty box under it.
        UiLayout.ComputeAll(world.World, 1280, 720);
        // Both rectangles depend on the layout pass above, which has to run after the menu is open
        // and its buttons are shown or hidden.
        var panel = item.menuManutenzione!.GetComponent<RectTransform>()!.CanvasRect;
        var state = Part(item.SceneObject, "label_state").GetComponent<RectTransform>()!.CanvasRect;
        Assert.Equal(restore || discard, panel.Height > 2f * state.Height);
        if (restore)
        {
            Assert.Equal(Phrase("item_restore"), Label(item.buttonRecovery, "label_action"));
            // The number is formatted in the current culture because the expected text has to
            // follow the same grouping rules as the label.
            Assert.Equal(price.ToString("n0", CultureInfo.CurrentCulture), Label(item.buttonRecovery, "label_price"));
        }
    }

    /// <summary>
    /// The hours are chosen inside the three ranges: newly lit, under a quarter left, and burnt
    /// out.
    /// </summary>
    [Theory]
    [InlineData(0, "candle_state_lit", false)]
    [InlineData(60, "candle_state_low", true)]
    [InlineData(80, "candle_state_out", true)]
    public void The_candle_menu_names_the_candle_and_offers_a_new_one_when_low(int hours, string phrase, bool offered)
    {
        using var world = ContentWorld.Create();
        var candle = world.Instantiate("templates/candles/candle_amber.json", "candle_amber").GetComponent<CandleConsumption>()!;
        world.Frames(1);
        world.Advance(TimeSpan.FromHours(hours));
        // Frames of 1.1 s exceed the candle's redraw interval, so the state is up to date before
        // the menu opens.
        world.Frames(2, 1.1f);

        GuiEngine.Instance!.ShowCandleConsumptionConfiguration(candle);
        world.Frames(1);

        Assert.Equal(Phrase(phrase), Label(candle.SceneObject, "label_state"));
        Assert.Equal(offered, candle.buttonRecovery!.ActiveInHierarchy);
        if (offered)
        {
            Assert.Equal("85", Label(candle.buttonRecovery, "label_price"));
            Assert.Equal(Phrase("candle_new"), Label(candle.buttonRecovery, "label_action"));
        }
    }

    private static string Phrase(string id) => ShippedPhrases.Of(id);

    private static string Label(SceneObject root, string name) => Part(root, name).GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// Single fails the test if the name is missing or occurs twice below the root. For the action
    /// and price labels the root is therefore the button, not the whole item.
    /// </summary>
    private static SceneObject Part(SceneObject root, string name) =>
        root.Transform.SelfAndDescendants().Single(t => t.SceneObject.Name == name).SceneObject;
}
