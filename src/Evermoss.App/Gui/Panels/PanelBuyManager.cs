using Evermoss.App.I18n;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Gui;

/// <summary>The purchase panel of covers: shows the price of the entry on offer.</summary>
public sealed class PanelBuyManager : Component
{
    public TextLabel? priceText;

    /// <summary>Shows <paramref name="coins"/> with the digit grouping of the game's language and no decimals.</summary>
    public void SetPriceTextValue(int coins)
    {
        if (priceText is not null)
        {
            priceText.Text = I18NManager.Number(coins);
        }
    }
}
