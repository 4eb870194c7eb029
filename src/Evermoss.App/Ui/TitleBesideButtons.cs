using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Ui;

/// <summary>
/// Gives a panel's title the header's whole width, less room for the buttons beside it only while
/// one of them shows, so a title never wraps around space kept for a hidden button.
/// </summary>
public sealed class TitleBesideButtons : Component
{
    public RectTransform? title;
    public SceneObject[] buttons = [];

    /// <summary>Room kept at the right while a button shows (canvas units).</summary>
    public float buttonRoom;

    public float side;

    private float applied = -1f;

    /// <summary>Applies the title's width for the buttons shown now.</summary>
    public void Fit()
    {
        float right = buttons.Any(b => b.ActiveSelf) ? buttonRoom : side;
        if (title is null || right == applied)
        {
            return;
        }

        applied = right;
        title.Stretch(side, 0f, right, 0f);
    }

    protected override void LateUpdate() => Fit();
}
