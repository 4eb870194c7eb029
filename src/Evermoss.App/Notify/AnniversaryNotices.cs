using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.I18n;
using Evermoss.Engine.Core;
using Evermoss.Engine.UI;

namespace Evermoss.App.Notify;

/// <summary>
/// On the day and month of a birth or a death written on a tomb's epigraph, one gentle notice that
/// names the person, with a button that shows the tomb: when the general view first shows, and again
/// after local midnight while the game runs. Each (tomb, date, day) is told once; a setting turns
/// the notices off.
/// </summary>
public sealed class AnniversaryNotices : Component
{
    public const string EnabledKey = "anniversary_notices_enabled";
    public const string ShownKey = "anniversary_notices_shown";

    /// <summary>Told notices kept, the newest last; older ones are long past.</summary>
    private const int KeptShown = 200;

    private const float CheckSeconds = 1f;

    public SceneObject? panel;
    public TextLabel? titleText;
    public TextLabel? messageText;

    /// <summary>The switch in the settings; it follows the stored choice.</summary>
    public Toggle? settingToggle;

    private float untilCheck;
    private string? shownTombUuid;

    /// <summary>On unless the player turned the notices off in the settings.</summary>
    public bool NoticesOn
    {
        get => World.Preferences.GetInt(EnabledKey, 1) != 0;
        set
        {
            World.Preferences.SetInt(EnabledKey, value ? 1 : 0);
            World.Preferences.Save();
        }
    }

    /// <summary>Opens the tomb the notice named, in the general view.</summary>
    public void ButtonClick_ShowTomb()
    {
        panel?.SetActive(false);
        var tombs = TombsConfigurationEngine.Instance;
        int index = tombs?.GetTombsConfiguration()?.tombs.FindIndex(t => t.uuid == shownTombUuid) ?? -1;
        if (index >= 0 && tombs!.GetCurrentTombConfigurationSelected()?.uuid != shownTombUuid)
        {
            tombs.SetCurrentTombConfigurationSelected(index);
            GuiEngine.Instance?.InitTombConfiguration();
        }
    }

    public void ButtonClick_Close() => panel?.SetActive(false);

    /// <summary>The next anniversary of today not told yet, told now; false when there is none.</summary>
    public bool ShowDue()
    {
        var today = DateOnly.FromDateTime(World.Clock.GetLocalNow().DateTime);
        var shown = Shown();
        foreach (var tomb in TombsConfigurationEngine.Instance?.GetTombsConfiguration()?.tombs ?? [])
        {
            if (tomb is not { initialized: true, epigraph: { } epigraph })
            {
                continue;
            }

            foreach (var (date, kind) in new[] { (epigraph.borndate, "birth"), (epigraph.deathdate, "death") })
            {
                var key = $"{tomb.uuid}|{kind}|{today:yyyy-MM-dd}";
                if (AnniversaryDates.FallsOn(date, today) && !shown.Contains(key))
                {
                    Remember(shown, key);
                    Tell(tomb, epigraph, kind);
                    return true;
                }
            }
        }

        return false;
    }

    // Checked each second while the general view shows with nothing over it: the first check is the
    // start, and a new day (local midnight) brings its own anniversaries.
    protected override void Update()
    {
        untilCheck -= World.DeltaTime;
        if (untilCheck > 0f)
        {
            return;
        }

        untilCheck = CheckSeconds;
        settingToggle?.SetIsOnWithoutNotify(NoticesOn);
        var gui = GuiEngine.Instance;
        if (!NoticesOn || panel?.ActiveSelf == true || gui?.guiStatus != GuiStatus.VistaTombaGenerale
            || gui.toastManager?.SceneObject.ActiveSelf == true || AppConfigurationManager.Instance?.IsConfiguringTomb() == true)
        {
            return;
        }

        ShowDue();
    }

    private void Tell(TombConfiguration tomb, Epigraph epigraph, string kind)
    {
        var name = string.Join(' ', new[] { epigraph.name, epigraph.lastname }.Where(n => !string.IsNullOrWhiteSpace(n)).Select(n => n.Trim()));
        if (name.Length == 0)
        {
            name = tomb.name ?? "";
        }

        shownTombUuid = tomb.uuid;
        bool birth = kind == "birth";
        titleText?.Text = Phrase(birth ? "anniversary_birth_title" : "anniversary_death_title");
        messageText?.Text = Phrase(birth ? "anniversary_birth_message" : "anniversary_death_message").Replace("{0}", name, StringComparison.Ordinal);
        panel?.SetActive(true);
    }

    private List<string> Shown() =>
        [.. World.Preferences.GetString(ShownKey, "").Split('\n', StringSplitOptions.RemoveEmptyEntries)];

    private void Remember(List<string> shown, string key)
    {
        shown.Add(key);
        World.Preferences.SetString(ShownKey, string.Join('\n', shown.TakeLast(KeptShown)));
        World.Preferences.Save();
    }

    private static string Phrase(string id) => I18NManager.Instance?.getLanguagePhrasePurged(id) ?? id;
}
