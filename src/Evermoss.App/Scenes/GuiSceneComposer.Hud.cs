using System.Numerics;
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.I18n;
using Evermoss.App.Maintenance;
using Evermoss.App.Ui;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Scenes;

// The general view: the top bar (cemetery, tomb, coins), the bottom bar of actions, the floating
// hint of an open item menu, and the status strip shown during the configuration steps.
public sealed partial class GuiSceneComposer
{
    private void BuildGeneralView()
    {
        var view = ui.Node("PanelVistaGenerale", root).Fill();
        view.Add<CanvasGroup>();
        view.Add<GeneralViewVisibility>().gui = gui;
        gui.panelVistaGenerale = view.Object;

        var top = view.Panel("TopBar").TopStrip(UiStyle.TopBarHeight, UiStyle.Margin, UiStyle.Margin)
            .Row(UiStyle.Spacing, align: Alignment.MiddleLeft).Padded(UiStyle.BarContentPadding);
        var titles = top.Node("Titles").Grow().Column(0f);
        var cemetery = ui.Text(titles, "CemeteryNameText", "", UiStyle.SmallSize);
        cemetery.Color = UiStyle.MutedText;
        ui.NodeOf(cemetery).Grow(UiStyle.CemeteryLineShare);
        cemetery.SceneObject.AddComponent<LiveLabel>().source = () => PlayerManager.Instance?.playerConfig?.cemeteryName ?? "";
        var tombName = ui.Text(titles, "TombNameText", "", UiStyle.TitleSize);

        // A long name takes a second line at a smaller size before it is cut short.
        tombName.MinFontSize = UiStyle.MinimumTextSize;
        ui.NodeOf(tombName).Grow(1f - UiStyle.CemeteryLineShare);

        var more = ui.Button(top, "ButtonMore", "menu", ToggleMainMenu);
        ui.NodeOf(more).Size(UiStyle.MenuButtonWidth, UiStyle.CompactControlHeight);
        gui.coinsText = CoinsPill(top, "Coins", below: true);
        BuildTombSwitch(view);

        BuildBottomBar(view);
        BuildMaintenanceHint(view);
        tombNameTexts.Add(tombName);
    }

    /// <summary>With several tombs, an arrow at each side of the screen opens the previous or the next one.</summary>
    private void BuildTombSwitch(UiNode view)
    {
        var arrows = view.Node("TombSwitch").Fill();
        var previous = ui.Button(arrows, "ButtonPreviousTomb", "tomb_previous", () => OpenNeighbourTomb(-1));
        ui.NodeOf(previous).At(new Vector2(0f, 0.5f), UiStyle.RoundButtonSide, UiStyle.RoundButtonSide, UiStyle.Margin);
        var next = ui.Button(arrows, "ButtonNextTomb", "tomb_next", () => OpenNeighbourTomb(1));
        ui.NodeOf(next).At(new Vector2(1f, 0.5f), UiStyle.RoundButtonSide, UiStyle.RoundButtonSide, -UiStyle.Margin);
        foreach (var arrow in new[] { previous, next })
        {
            arrow.SceneObject.GetComponent<Image>()!.CornerRadius = UiStyle.RoundButtonSide / 2f;
            arrow.SceneObject.GetComponentInChildren<TextLabel>()!.FontSize = UiStyle.ArrowSize;
        }

        ShowWhile(view, arrows, () => (PlayerManager.Instance?.playerConfig?.tombsConfiguration?.tombs.Count ?? 0) > 1);
    }

    private void OpenNeighbourTomb(int step)
    {
        var store = TombsConfigurationEngine.Instance!;
        int count = store.GetTombsConfiguration()?.tombs.Count ?? 0;
        if (count < 2 || store.GetCurrentTombConfigurationSelected() is null)
        {
            return;
        }

        gui.SelectTombIndex((store.tombIndex + step + count) % count);
        gui.InitTombConfiguration();
    }

    private static void ShowWhile(UiNode holder, UiNode part, Func<bool> condition)
    {
        var shown = holder.Add<ShownWhile>();
        shown.target = part.Object;
        shown.condition = condition;
    }

    /// <summary>
    /// The bar of actions: one row of five in landscape; on a tall window two rows (tombs, customize,
    /// settings over a wide prayer button and share), so no label has to shrink.
    /// </summary>
    private void BuildBottomBar(UiNode view)
    {
        var bar = view.Panel("BottomBar").At(new Vector2(0.5f, 0f), UiStyle.BottomBarWidth, UiStyle.BarHeight, 0f, UiStyle.Margin).Responsive(UiStyle.BottomBarWidth)
            .Column(UiStyle.Gap, UiStyle.BarPadding);
        UiNode[] rows = [bar.Node("Buttons").Grow().Row(UiStyle.Gap, stretch: true), bar.Node("SecondRow").Grow().Row(UiStyle.Gap, stretch: true)];
        var slots = new List<(UiNode Slot, int Row, float Share)>();

        // A slot of the bar; the buttons that take turns in one place (customize and its close, pray and stop) share it.
        UiNode Slot(string name, int portraitRow, float portraitShare = 1f)
        {
            var slot = rows[0].Node("Slot_" + name).Grow();
            slots.Add((slot, portraitRow, portraitShare));
            return slot;
        }

        Button InSlot(UiNode slot, string name, string phraseId, Action onClick, ButtonKind kind = ButtonKind.Secondary)
        {
            var button = ui.Button(slot, name, phraseId, onClick, kind);
            ui.NodeOf(button).Fill();
            return button;
        }

        InSlot(Slot("Tombs", 0), "ButtonTombsList", "tombs", () => gui.ButtonClickChangeStatus(nameof(GuiStatus.ListaTombe)));
        var customize = Slot("Customize", 0);
        gui.buttonOpenMenu = InSlot(customize, "ButtonOpenMenu", "customize", () => gui.ButtonClickChangeStatus(nameof(GuiStatus.Configurazione))).SceneObject;

        // While the customize menu hides its button, the slot closes the menu instead of leaving a hole.
        var closeMenu = InSlot(customize, "ButtonCloseCustomize", "close", gui.OpenCloseConfigurazioneMenu);
        ShowWhile(bar, ui.NodeOf(closeMenu).Hidden(), () => gui.buttonOpenMenu?.ActiveSelf == false && gui.panelConfigMenu?.ActiveSelf == true);
        var prayer = Slot("Prayer", 1, 2f);
        gui.buttonStartPreghiera = InSlot(prayer, "ButtonStartPreghiera", "pray", gui.ButtonClick_StartPreghiera, ButtonKind.Primary).SceneObject;
        var stop = InSlot(prayer, "ButtonStopPreghiera", "stop_prayer", gui.ButtonClick_StopPreghiera, ButtonKind.Primary);
        ui.NodeOf(stop).Hidden().BackTo(stop, BackLayer.Menu);
        gui.buttonStopPreghiera = stop.SceneObject;
        InSlot(Slot("Share", 1), "ButtonShare", "share", gui.ButtonClick_ShareScreen);
        InSlot(Slot("Preferences", 0), "ButtonPreferences", "settings", () => gui.ButtonClickChangeStatus(nameof(GuiStatus.Preference)));

        Arrange(portrait =>
        {
            bar.Rect.SizeDelta = bar.Rect.SizeDelta with { Y = BottomBarHeight(portrait) };
            rows[1].Object.SetActive(portrait);
            foreach (var (slot, row, share) in slots)
            {
                slot.Transform.SetParent(rows[portrait ? row : 0].Transform);
                slot.Transform.SetAsLastSibling();
                slot.Grow(portrait ? share : 1f);
            }
        });
    }

    /// <summary>The bottom bar's height: one row of controls, or two on a tall window.</summary>
    private static float BottomBarHeight(bool portrait) => portrait ? 2f * UiStyle.BarHeight - 2f * UiStyle.BarPadding : UiStyle.BarHeight;

    /// <summary>Lays a part out for the window's shape now and again whenever it turns.</summary>
    private void Arrange(Action<bool> arrange)
    {
        var orientation = root.Object.GetComponent<OrientationSwitch>() ?? root.Add<OrientationSwitch>();
        orientation.Add(arrange);
        var canvas = root.Object.GetComponent<Canvas>()!;
        arrange(canvas.Size.Y > canvas.Size.X);
    }

    private void BuildMaintenanceHint(UiNode view)
    {
        var holder = ui.Node("PanelManutenzioneMenu", view).Fill();
        gui.panelManutenzioneMenu = holder.Object;
        var floating = holder.Panel("FloatingMenuItem").At(new Vector2(0.5f, 0f), UiStyle.HintBarWidth, UiStyle.HintBarHeight).Responsive(UiStyle.HintBarWidth)
            .Row(UiStyle.Spacing, align: Alignment.MiddleLeft).Padded(UiStyle.BarContentPadding);
        Arrange(portrait => floating.Rect.AnchoredPosition = floating.Rect.AnchoredPosition with { Y = AboveBottomBar(portrait) });
        var hint = ui.Phrase(floating, "Hint", "item_menu_hint", UiStyle.SmallSize);
        ui.NodeOf(hint).Grow();
        // The candle's menu shares the bar: the hint names what was clicked.
        hint.SceneObject.AddComponent<LiveLabel>().source = () =>
            I18NManager.Instance?.getLanguagePhrasePurged(gui.currentCandleConsumptionSelected is null ? "item_menu_hint" : "candle_menu_hint") ?? "";
        var close = ui.Button(floating, "ButtonCloseItemMenu", "close", () =>
        {
            gui.CloseItemConfiguration();
            gui.CloseCandleConsumptionConfiguration();
            gui.OpenCloseManutenzioneMenu();
        });
        ui.NodeOf(close).Size(UiStyle.BarButtonWidth, UiStyle.CompactControlHeight);
        floating.BackTo(close, BackLayer.Menu);
        var above = holder.Add<KeepAbove>();
        (above.tag, above.below) = (MaintenanceParts.MenuTag, floating.Rect);
        floating.Hidden();
        gui.manutenzioneFloatingMenus = [floating.Object];
        ShowWhile(holder, floating, () => gui.currentItemManagerSelected is not null || gui.currentCandleConsumptionSelected is not null);
    }

    /// <summary>How far above the window's foot a menu over the bottom bar sits.</summary>
    private static float AboveBottomBar(bool portrait) => BottomBarHeight(portrait) + 2f * UiStyle.Margin;

    /// <summary>The strip at the bottom during configuration: the tomb's name and the coin balance.</summary>
    private void BuildConfigTopBar()
    {
        var strip = ui.Panel("PanelConfigTopBar", root).BottomStrip(UiStyle.StatusStripHeight, UiStyle.Margin, UiStyle.Margin)
            .Row(UiStyle.Spacing, align: Alignment.MiddleLeft).Padded(UiStyle.BarContentPadding).Hidden();
        gui.panelConfigTopBar = strip.Object;
        var name = ui.Text(strip, "ConfigTombNameText", "", UiStyle.BodySize);
        name.Bold = true;
        ui.NodeOf(name).Grow();
        tombNameTexts.Add(name);
        CoinsPill(strip, "ConfigCoins", below: false);
    }

    private static int Balance() => PlayerManager.Instance?.playerConfig?.coins_balance?.amount ?? 0;

    /// <summary>
    /// A rounded pill at the right of a bar with the coin icon and the balance label, which follows
    /// every change at once; the change itself shows briefly beside it, <paramref name="below"/> or above.
    /// </summary>
    private TextLabel CoinsPill(UiNode bar, string name, bool below)
    {
        var pill = ui.Node(name, bar).Size(UiStyle.CoinsPillWidth, UiStyle.CoinsPillHeight)
            .Row(UiStyle.Gap, align: Alignment.MiddleLeft).Padded(UiStyle.CoinsPillPadding);
        ui.Paint(pill, UiStyle.Control, UiStyle.CoinsPillHeight / 2f).RaycastTarget = false;
        ui.Icon(pill, "CoinIcon", "coin", UiStyle.CoinIconSide);
        var amount = ui.Text(pill, name + "Text", "0", UiStyle.BodySize, Alignment.MiddleRight);
        amount.Bold = true;
        amount.Color = UiStyle.Accent;
        ui.NodeOf(amount).Grow();
        amount.SceneObject.AddComponent<LiveLabel>().source = () => UiFactory.Coins(Balance());

        // Beside the pill, over whatever is there, for a moment.
        var change = ui.Text(pill, name + "Change", "", UiStyle.BodySize, Alignment.MiddleRight);
        change.Bold = true;
        change.Color = UiStyle.Accent;
        ui.NodeOf(change).Overlay().At(new Vector2(1f, below ? 0f : 1f), UiStyle.CoinsPillWidth, UiStyle.LineHeight, -UiStyle.CoinsPillPadding.Right, 0f, new Vector2(1f, below ? 1f : 0f)).Hidden();
        var shown = pill.Add<CoinChange>();
        (shown.balance, shown.label) = (Balance, change);
        return amount;
    }
}
