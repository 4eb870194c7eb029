using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Ui;

/// <summary>A label that shows a value the scene keeps elsewhere (the cemetery's name, the coin balance).</summary>
public sealed class LiveLabel : Component
{
    public Func<string>? source;

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (source is not null && SceneObject.GetComponent<TextLabel>() is { } label)
        {
            label.Text = source();
        }
    }
}
