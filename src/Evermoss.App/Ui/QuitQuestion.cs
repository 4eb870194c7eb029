using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Ui;

/// <summary>
/// The question the back key asks when nothing is left to close: Quit or Stay. It sits on the
/// scene's root canvas's <see cref="BackKey"/>; the back key again, or Stay, closes it.
/// </summary>
internal static class QuitQuestion
{
    /// <summary>Builds the hidden question under <paramref name="root"/> and has the root's back key open it.</summary>
    public static SceneObject Build(UiFactory ui, UiNode root, Action quit)
    {
        var (backdrop, card) = ui.Dialog("PanelQuitQuestion", root, 560f);
        card.Column(UiStyle.Spacing * 2f, 70f, Alignment.MiddleCenter);
        ui.Phrase(card, "Title", "quit_question", UiStyle.TitleSize, Alignment.MiddleCenter).RectTransform!.SizeDelta = new(0f, 160f);
        var row = card.Node("Buttons").Size(0f, UiStyle.ControlHeight).Row(UiStyle.Spacing * 2f, 0f, Alignment.MiddleCenter, stretch: true);
        var stay = ui.Button(row, "ButtonQuitStay", "stay", () => backdrop.Object.SetActive(false), ButtonKind.Primary);
        ui.NodeOf(stay).Size(560f, UiStyle.ControlHeight);
        var leave = ui.Button(row, "ButtonQuitConfirm", "quit", quit);
        ui.NodeOf(leave).Size(560f, UiStyle.ControlHeight);
        backdrop.BackTo(stay, BackLayer.Dialog);

        var key = root.Object.GetComponent<BackKey>() ?? root.Add<BackKey>();
        key.atTop = () => backdrop.Object.SetActive(true);
        backdrop.Transform.SetAsLastSibling();
        return backdrop.Object;
    }
}
