using System.Globalization;
using System.Numerics;
using Evermoss.App.Core;
using Evermoss.App.I18n;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Gui;

/// <summary>
/// The Earlier copies list under Settings: one row per kept copy, newest first, each with its
/// date and time, cemetery name, number of tombs and why it was kept, and a Restore button.
/// Rebuilt each time the panel shows.
/// </summary>
public sealed class PanelEarlierCopies : Component
{
    public const float RowHeight = 250f;
    public const float RowSpacing = 24f;

    /// <summary>Where the rows go; its height follows them so that the list scrolls.</summary>
    public SceneObject? content;

    /// <summary>Shown instead of the list when no copy is kept.</summary>
    public SceneObject? emptyLabel;

    /// <summary>Builds one row under the content for a copy; the scene's composition gives it.</summary>
    public Action<SceneObject, EarlierCopy>? rowBuilder;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (content is null)
        {
            return;
        }

        Utils.CleanUpObjectChildren(content, true);
        var copies = EarlierCopies.List();
        emptyLabel?.SetActive(copies.Count == 0);
        foreach (var copy in copies)
        {
            rowBuilder?.Invoke(content, copy);
        }

        if (content.GetComponent<RectTransform>() is { } rect)
        {
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, copies.Count * (RowHeight + RowSpacing));
        }
    }

    /// <summary>When the copy was kept, in the player's language and time zone, and the cemetery's name.</summary>
    public string Heading(EarlierCopy copy)
    {
        var kept = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(copy.time), World.Clock.LocalTimeZone);
        // Some cultures put a narrow no-break space before AM/PM, which the interface font lacks.
        var when = kept.ToString("g", Culture()).Replace('\u202F', ' ');
        var name = EarlierCopies.ReadConfiguration(copy)?.cemeteryName;
        return string.IsNullOrEmpty(name) ? when : when + "  ·  " + name;
    }

    /// <summary>Why the copy was kept and how many tombs it holds; for a copy that cannot be read, that it is kept as it came.</summary>
    public static string Details(EarlierCopy copy)
    {
        var reason = Phrase(copy.reason ?? "");
        if (EarlierCopies.ReadConfiguration(copy) is not { } cemetery)
        {
            return reason + "  ·  " + Phrase("earlier_copy_unreadable");
        }

        int tombs = cemetery.tombsConfiguration?.tombs?.Count ?? 0;
        return reason + "  ·  " + Phrase("earlier_copy_tombs").Replace("{0}", tombs.ToString(CultureInfo.CurrentCulture), StringComparison.Ordinal);
    }

    private static string Phrase(string id) => I18NManager.Instance?.getLanguagePhrasePurged(id) ?? id;

    private static CultureInfo Culture()
    {
        try
        {
            return CultureInfo.GetCultureInfo(AppConfigurationManager.Instance?.GetAppLanguage() ?? "en");
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }
}
