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
    private const float TopBarHeight = 190f;
    private const float BottomBarWidth = 2600f;
    private const float CoinsPillWidth = 340f;
    private const float MenuButtonWidth = 240f;

    private void BuildGeneralView()
    {
        var view = ui.Node("PanelVistaGenerale", root).Fill();
        view.Add<CanvasGroup>();
        view.Add<GeneralViewVisibility>().gui = gui;
        gui.panelVistaGenerale = view.Object;

        var top = view.Panel("TopBar").TopStrip(TopBarHeight, UiStyle.Margin, UiStyle.Margin);
        var titles = top.Node("Titles").Fill(50f, 12f, CoinsPillWidth + MenuButtonWidth + 110f, 12f);
        var cemetery = ui.Text(titles, "CemeteryNameText", "", UiStyle.SmallSize);
        cemetery.Color = UiStyle.MutedText;
        cemetery.RectTransform!.AnchorMin = new Vector2(0f, 0.55f);
        cemetery.RectTransform.AnchorMax = Vector2.One;
        cemetery.RectTransform.SizeDelta = Vector2.Zero;
        cemetery.SceneObject.AddComponent<LiveLabel>().source = () => PlayerManager.Instance?.playerConfig?.cemeteryName ?? "";
        var tombName = ui.Text(titles, "TombNameText", "", UiStyle.TitleSize);

        // A long name takes a second line at a smaller size before it is cut short.
        tombName.MinFontSize = UiStyle.MinimumTextSize;
        tombName.RectTransform!.AnchorMin = Vector2.Zero;
        tombName.RectTransform.AnchorMax = new Vector2(1f, 0.6f);
        tombName.RectTransform.SizeDelta = Vector2.Zero;

        gui.coinsText = CoinsPill(top, "Coins", below: true);
        var more = ui.Button(top, "ButtonMore", "menu", ToggleMainMenu);
        ui.NodeOf(more).At(new Vector2(1f, 0.5f), MenuButtonWidth, 130f, -(CoinsPillWidth + 60f));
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
        ui.NodeOf(previous).At(new Vector2(0f, 0.5f), 150f, 150f, UiStyle.Margin);
        var next = ui.Button(arrows, "ButtonNextTomb", "tomb_next", () => OpenNeighbourTomb(1));
        ui.NodeOf(next).At(new Vector2(1f, 0.5f), 150f, 150f, -UiStyle.Margin);
        foreach (var arrow in new[] { previous, next })
        {
            arrow.SceneObject.GetComponent<Image>()!.CornerRadius = 75f;
            arrow.SceneObject.GetComponentInChildren<TextLabel>()!.FontSize = UiStyle.TitleSize * 1.4f;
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
        var bar = view.Panel("BottomBar").At(new Vector2(0.5f, 0f), BottomBarWidth, UiStyle.BarHeight, 0f, UiStyle.Margin).Responsive(BottomBarWidth);
        var slots = bar.Node("Buttons").Fill(20f, 20f, 20f, 20f);
        var cells = new List<(UiNode Cell, (int Column, int Row, int Span) Landscape, (int Column, int Row, int Span) Portrait)>();
        Button InSlot(string name, string phraseId, Action onClick, (int, int, int) landscape, (int, int, int) portrait, ButtonKind kind = ButtonKind.Secondary)
        {
            var cell = slots.Node("Slot_" + name);
            cells.Add((cell, landscape, portrait));
            var button = ui.Button(cell, name, phraseId, onClick, kind);
            ui.NodeOf(button).Fill();
            return button;
        }

        InSlot("ButtonTombsList", "tombs", () => gui.ButtonClickChangeStatus(nameof(GuiStatus.ListaTombe)), (0, 0, 1), (0, 0, 1));
        gui.buttonOpenMenu = InSlot("ButtonOpenMenu", "customize", () => gui.ButtonClickChangeStatus(nameof(GuiStatus.Configurazione)), (1, 0, 1), (1, 0, 1)).SceneObject;
        gui.buttonStartPreghiera = InSlot("ButtonStartPreghiera", "pray", gui.ButtonClick_StartPreghiera, (2, 0, 1), (0, 1, 2), ButtonKind.Primary).SceneObject;
        var stop = InSlot("ButtonStopPreghiera", "stop_prayer", gui.ButtonClick_StopPreghiera, (2, 0, 1), (0, 1, 2), ButtonKind.Primary);
        ui.NodeOf(stop).Hidden().BackTo(stop, BackLayer.Menu);
        gui.buttonStopPreghiera = stop.SceneObject;
        InSlot("ButtonShare", "share", gui.ButtonClick_ShareScreen, (3, 0, 1), (2, 1, 1));

        // While the customize menu hides its button, the slot closes the menu instead of leaving a hole.
        var closeMenu = InSlot("ButtonCloseCustomize", "close", gui.OpenCloseConfigurazioneMenu, (1, 0, 1), (1, 0, 1));
        ShowWhile(bar, ui.NodeOf(closeMenu).Hidden(), () => gui.buttonOpenMenu?.ActiveSelf == false && gui.panelConfigMenu?.ActiveSelf == true);
        InSlot("ButtonPreferences", "settings", () => gui.ButtonClickChangeStatus(nameof(GuiStatus.Preference)), (4, 0, 1), (2, 0, 1));

        Arrange(portrait =>
        {
            bar.Rect.SizeDelta = bar.Rect.SizeDelta with { Y = BottomBarHeight(portrait) };
            foreach (var (cell, landscape, tall) in cells)
            {
                var (column, row, span) = portrait ? tall : landscape;
                cell.Cell(column, row, portrait ? 3 : 5, portrait ? 2 : 1, 24f, span);
            }
        });
    }

    /// <summary>The bottom bar's height: one row of controls, or two on a tall window.</summary>
    private static float BottomBarHeight(bool portrait) => portrait ? 2f * UiStyle.BarHeight - 40f : UiStyle.BarHeight;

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
        var floating = holder.Panel("FloatingMenuItem").At(new Vector2(0.5f, 0f), 1500f, 150f, 0f, UiStyle.BarHeight + 2f * UiStyle.Margin).Responsive(1500f);
        Arrange(portrait => floating.Rect.AnchoredPosition = floating.Rect.AnchoredPosition with { Y = BottomBarHeight(portrait) + 2f * UiStyle.Margin });
        var hint = ui.Phrase(floating, "Hint", "item_menu_hint", UiStyle.SmallSize);
        hint.RectTransform!.Stretch(50f, 0f, 360f, 0f);
        // The candle's menu shares the bar: the hint names what was clicked.
        hint.SceneObject.AddComponent<LiveLabel>().source = () =>
            I18NManager.Instance?.getLanguagePhrasePurged(gui.currentCandleConsumptionSelected is null ? "item_menu_hint" : "candle_menu_hint") ?? "";
        var close = ui.Button(floating, "ButtonCloseItemMenu", "close", () =>
        {
            gui.CloseItemConfiguration();
            gui.CloseCandleConsumptionConfiguration();
            gui.OpenCloseManutenzioneMenu();
        });
        ui.NodeOf(close).At(new Vector2(1f, 0.5f), 300f, 110f, -20f);
        floating.BackTo(close, BackLayer.Menu);
        var above = holder.Add<KeepAbove>();
        (above.tag, above.below) = (MaintenanceParts.MenuTag, floating.Rect);
        floating.Hidden();
        gui.manutenzioneFloatingMenus = [floating.Object];
        ShowWhile(holder, floating, () => gui.currentItemManagerSelected is not null || gui.currentCandleConsumptionSelected is not null);
    }

    /// <summary>The strip at the bottom during configuration: the tomb's name and the coin balance.</summary>
    private void BuildConfigTopBar()
    {
        var strip = ui.Panel("PanelConfigTopBar", root).BottomStrip(150f, UiStyle.Margin, UiStyle.Margin).Hidden();
        gui.panelConfigTopBar = strip.Object;
        var name = ui.Text(strip, "ConfigTombNameText", "", UiStyle.BodySize);
        name.Bold = true;
        name.RectTransform!.Stretch(50f, 0f, CoinsPillWidth + 60f, 0f);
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
        var pill = ui.Node(name, bar).At(new Vector2(1f, 0.5f), CoinsPillWidth, 120f, -30f);
        ui.Paint(pill, UiStyle.Control, 60f).RaycastTarget = false;
        ui.NodeOf(ui.Icon(pill, "CoinIcon", "coin", 90f)).At(new Vector2(0f, 0.5f), 90f, 90f, 18f);
        var amount = ui.Text(pill, name + "Text", "0", UiStyle.BodySize, Alignment.MiddleRight);
        amount.Bold = true;
        amount.Color = UiStyle.Accent;
        amount.RectTransform!.Stretch(120f, 0f, 34f, 0f);
        amount.SceneObject.AddComponent<LiveLabel>().source = () => UiFactory.Coins(Balance());

        var change = ui.Text(pill, name + "Change", "", UiStyle.BodySize, Alignment.MiddleRight);
        change.Bold = true;
        change.Color = UiStyle.Accent;
        ui.NodeOf(change).At(new Vector2(1f, below ? 0f : 1f), CoinsPillWidth, 80f, -34f, below ? -50f : 50f, new Vector2(1f, 0.5f)).Hidden();
        var shown = pill.Add<CoinChange>();
        (shown.balance, shown.label) = (Balance, change);
        return amount;
    }
}
