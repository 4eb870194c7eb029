using Evermoss.Engine.Core;

namespace Evermoss.App.Ui;

/// <summary>Hides the given parts each time its panel is shown, so a panel never opens in a stale state.</summary>
public sealed class ResetOnShow : Component
{
    public SceneObject[] hide = [];

    protected override void OnEnable()
    {
        foreach (var o in hide)
        {
            o.SetActive(false);
        }
    }
}
