using Evermoss.Engine.Core;
using Evermoss.Engine.Input;

namespace Evermoss.App.Ui;

/// <summary>
/// The desktop's back key (Escape): closes the topmost part shown — a dialog before a menu before a
/// panel, and among equals the one drawn last — and, with nothing left to close, runs
/// <see cref="atTop"/> (the scenes ask whether to quit). Sits on a scene's root canvas.
/// </summary>
public sealed class BackKey : Component
{
    public Action? atTop;

    /// <summary>Presses the back key once.</summary>
    public void GoBack()
    {
        var steps = World.FindObjectsOfType<BackStep>();
        foreach (var layer in new[] { BackLayer.Dialog, BackLayer.Menu, BackLayer.Panel })
        {
            for (int i = steps.Count - 1; i >= 0; i--)
            {
                if (steps[i].layer == layer && steps[i].GoBack())
                {
                    return;
                }
            }
        }

        atTop?.Invoke();
    }

    protected override void LateUpdate()
    {
        if (World.Input.GetKeyDown(Key.Escape))
        {
            GoBack();
        }
    }
}
