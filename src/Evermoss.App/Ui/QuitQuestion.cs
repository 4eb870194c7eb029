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
        var (backdrop, card) = ui.Dialog("PanelQuitQuestion", root);
        ui.Title(card, "quit_question");
        var row = ui.ButtonRow(card, "Buttons", UiStyle.DialogButtonWidth,
            ("ButtonQuitStay", "stay", () => backdrop.Object.SetActive(false), ButtonKind.Primary),
            ("ButtonQuitConfirm", "quit", quit, ButtonKind.Secondary));
        var stay = row.ButtonNamed("ButtonQuitStay");
        backdrop.BackTo(stay, BackLayer.Dialog);

        var key = root.Object.GetComponent<BackKey>() ?? root.Add<BackKey>();
        key.atTop = () => backdrop.Object.SetActive(true);
        backdrop.Transform.SetAsLastSibling();
        return backdrop.Object;
    }
}
