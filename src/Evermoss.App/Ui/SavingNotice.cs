using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Ui;

/// <summary>
/// A strip along the top of the window, shown while the preferences cannot be written (a
/// read-only data folder): the player must know that nothing they do is being kept.
/// </summary>
internal static class SavingNotice
{
    public const string Name = "SavingNotice";

    public static SceneObject Build(UiFactory ui, UiNode root)
    {
        var strip = ui.Node(Name, root).TopStrip(130f).Hidden();
        ui.Paint(strip, UiStyle.Danger, 0f).RaycastTarget = false;
        var text = ui.Text(strip, "SavingNoticeText", "", UiStyle.SmallSize, Alignment.MiddleCenter);
        text.RectTransform!.Stretch(40f, 0f, 40f, 0f);
        text.Color = UiStyle.Text;
        var world = root.Object.World;
        var label = text.SceneObject.AddComponent<LiveLabel>();
        label.source = () => UiFactory.Phrase("saving_unavailable").Replace("{0}", world.Paths.DataFolder, StringComparison.Ordinal);
        var shown = root.Add<ShownWhile>();
        shown.target = strip.Object;
        shown.condition = () => world.Preferences.SaveFailure is not null;
        strip.Transform.SetAsLastSibling();
        return strip.Object;
    }
}
