using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Ui;

/// <summary>
/// Beside a coin balance, says briefly by how much it just changed ("−10", "+50"), then fades:
/// every spend shows at once, whatever took the coins.
/// </summary>
public sealed class CoinChange : Component
{
    /// <summary>How long the change stays, fading over its second half.</summary>
    public const float ShownSeconds = 3f;

    public Func<int>? balance;
    public TextLabel? label;

    private int? last;
    private float shownFor = ShownSeconds;

    protected override void LateUpdate()
    {
        if (balance is null || label is null)
        {
            return;
        }

        int now = balance();
        if (last is { } before && before != now)
        {
            int delta = now - before;
            label.Text = (delta < 0 ? "\u2212" : "+") + UiFactory.Coins(Math.Abs(delta));
            shownFor = 0f;
        }

        last = now;
        shownFor += World.DeltaTime;
        float fade = Math.Clamp((ShownSeconds - shownFor) / (ShownSeconds / 2f), 0f, 1f);
        label.Color = label.Color.WithAlpha(fade);
        label.SceneObject.SetActive(fade > 0f);
    }
}
