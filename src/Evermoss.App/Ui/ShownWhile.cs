using Evermoss.Engine.Core;

namespace Evermoss.App.Ui;

/// <summary>Shows a part of the interface exactly while a condition of the scene holds (checked after each frame's updates).</summary>
public sealed class ShownWhile : Component
{
    public SceneObject? target;
    public Func<bool>? condition;

    protected override void LateUpdate()
    {
        if (target is null || condition is null)
        {
            return;
        }

        bool shown = condition();
        if (target.ActiveSelf != shown)
        {
            target.SetActive(shown);
        }
    }
}
