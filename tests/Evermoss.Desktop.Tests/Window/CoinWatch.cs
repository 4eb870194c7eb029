using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.Desktop.Tests.Window;

/// <summary>Notes, each frame, what the top bar's coin label says against the balance, and every change shown beside it.</summary>
internal sealed class CoinWatch : Component
{
    public List<string> ChangesShown { get; } = [];

    public string? Label { get; private set; }

    public int Balance { get; private set; }

    protected override void LateUpdate()
    {
        if (World.FindFirstObjectOfType<GuiEngine>()?.coinsText is not { } coins || PlayerManager.Instance is not { } player)
        {
            return;
        }

        Label = coins.Text;
        Balance = player.GetCoinsBalance();
        if (World.Find("CoinsChange")?.GetComponent<TextLabel>() is { Text.Length: > 0 } change && !ChangesShown.Contains(change.Text))
        {
            ChangesShown.Add(change.Text);
        }
    }
}
