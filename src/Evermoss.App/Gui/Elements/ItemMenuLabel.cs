using Evermoss.App.I18n;
using Evermoss.App.Maintenance;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Gui.Elements;

/// <summary>
/// A text of an item's maintenance menu: a fixed phrase, the item's state in words, or the
/// price of restoring it (or of a new candle). It follows the item while the menu shows and
/// takes its phrases in the current language, since item menus are made after the scene's texts
/// were translated.
/// </summary>
public sealed class ItemMenuLabel : Component
{
    public const string StatePhrasePrefix = "item_state_";
    public const string CandleStatePhrasePrefix = "candle_state_";

    /// <summary>The phrase id a <see cref="ItemMenuLabelKind.Phrase"/> label shows.</summary>
    public string phrase_id = "";

    public ItemMenuLabelKind Kind { get; set; }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    /// <summary>The text the label should show now.</summary>
    public string CurrentText() => Kind switch
    {
        ItemMenuLabelKind.State => Phrase(StatePhraseId()),
        ItemMenuLabelKind.Price => I18NManager.Number(PriceNow()),
        _ => Phrase(phrase_id),
    };

    private void Refresh()
    {
        if (SceneObject.GetComponent<TextLabel>() is { } label)
        {
            string text = CurrentText();
            if (label.Text != text)
            {
                label.Text = text;
            }
        }
    }

    private string StatePhraseId()
    {
        if (SceneObject.GetComponentInParent<ItemManager>() is { } item)
        {
            return StatePhrasePrefix + item.GetCurrentConfiguration()?.configurationName;
        }

        if (SceneObject.GetComponentInParent<CandleConsumption>() is { } candle)
        {
            double left = candle.GetCurrentConsumo();
            return CandleStatePhrasePrefix + (left <= 0 ? "out" : left < candle.warningEdge ? "low" : "lit");
        }

        return phrase_id;
    }

    private int PriceNow() =>
        SceneObject.GetComponentInParent<ItemManager>()?.GetRecoveryCost()
        ?? SceneObject.GetComponentInParent<CandleConsumption>()?.costoNuovoLumino
        ?? 0;

    private static string Phrase(string id) => I18NManager.Instance?.getLanguagePhrasePurged(id) ?? id;
}
