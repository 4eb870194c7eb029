using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Ui;

/// <summary>
/// Re-arranges parts of the interface when the window turns between landscape and portrait: on a
/// tall window the bars and menus take more rows instead of squeezing their labels. A window about
/// as wide as it is tall (or a large interface size on a small one) counts as portrait: five menu
/// entries in a row no longer fit there. Sits on the root canvas, which is always active.
/// </summary>
public sealed class OrientationSwitch : Component
{
    /// <summary>Canvas units across below which the portrait arrangement is taken.</summary>
    public const float NarrowWidth = 2400f;

    private readonly List<Action<bool>> arrangements = [];
    private bool? portrait;

    /// <summary>Adds a part's arrangement; it gets true for a portrait (or narrow) window.</summary>
    public void Add(Action<bool> arrange) => arrangements.Add(arrange);

    /// <summary>Applies the arrangements when the window's shape changed since the last call.</summary>
    public void Fit()
    {
        if (SceneObject.GetComponent<Canvas>() is not { } canvas)
        {
            return;
        }

        bool tall = canvas.Size.Y > canvas.Size.X || canvas.Size.X < NarrowWidth;
        if (tall == portrait)
        {
            return;
        }

        portrait = tall;
        foreach (var arrange in arrangements)
        {
            arrange(tall);
        }
    }

    protected override void LateUpdate() => Fit();
}
