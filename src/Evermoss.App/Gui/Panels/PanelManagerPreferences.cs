using Evermoss.App.Core;
using Evermoss.App.I18n;
using Evermoss.Engine.Core;
using Evermoss.Engine.Devices;
using Evermoss.Engine.UI;

namespace Evermoss.App.Gui;

/// <summary>
/// The preferences panel: the version line, the five languages with a mark on the current one,
/// and the sound-effects and day-night toggles. On the start panel (<see cref="sonoInStartPanel"/>)
/// it carries the privacy and terms check boxes instead and shows the continue button only while
/// both are ticked.
/// </summary>
public sealed class PanelManagerPreferences : Component
{
    public SceneObject? currentSelectedIT;
    public SceneObject? currentSelectedES;
    public SceneObject? currentSelectedDE;
    public SceneObject? currentSelectedEN;
    public SceneObject? currentSelectedFR;
    public Toggle? giornoNotteToggle;
    public Toggle? effettiSonoriToggle;
    public Toggle? privacy;
    public Toggle? conditions;
    public SceneObject? nextButton;
    public TextLabel? versionText;

    /// <summary>On the start panel the two setting toggles are not filled in.</summary>
    public bool sonoInStartPanel;

    private static AppConfigurationManager? Settings => AppConfigurationManager.Instance;

    protected override void Start() => SetupGui();

    public void SetupGui()
    {
        var settings = Settings;
        if (versionText is not null)
        {
            versionText.Text = "Evermoss v." + settings?.GetCurrentAppVersionPublic() + " - "
                + I18NManager.Instance?.getLanguagePhrasePurged("all_rights_reserved");
        }

        string language = settings?.GetAppLanguage() ?? "";
        foreach (var (code, mark) in Marks())
        {
            mark?.SetActive(code == language);
        }

        if (!sonoInStartPanel && settings is not null)
        {
            giornoNotteToggle?.SetIsOnWithoutNotify(settings.IsDayNightCycleEnabled());
            effettiSonoriToggle?.SetIsOnWithoutNotify(settings.IsSoundFxEnabled());
        }
    }

    /// <summary>Bound to each language button with its code ("it", "es", "de", "en", "fr").</summary>
    public void ButtonClick_ChangeLanguage(string lang)
    {
        Settings?.ChangeAppLanguage(lang);
        I18NManager.Instance?.UpdateCurrentLanguage();
        TextTranslationsEngine.Instance?.TranslateAllTexts();
        SetupGui();
        if (AppConfigurationManager.IsAnalyticsEnabled() && Settings is { } settings)
        {
            World.TryGetService<IAnalytics>()?.CustomEvent("CHANGED_LANGUAGE", settings.GetBaseAnalyticsParams());
        }
    }

    public void ToggleChanged_EffettiSonori() => Settings?.SoundFxEnabled(effettiSonoriToggle?.IsOn ?? false);

    public void ToggleChanged_GiornoNotte() => Settings?.DayNightCycleEnabled(giornoNotteToggle?.IsOn ?? false);

    /// <summary>Stores both acceptances as ticked and offers the continue button only when both are.</summary>
    public void CheckTermsAndPrivacy()
    {
        bool privacyAccepted = privacy?.IsOn ?? false;
        bool termsAccepted = conditions?.IsOn ?? false;
        PlayerManager.Instance?.SetAcceptedPrivacyPrefs(privacyAccepted);
        PlayerManager.Instance?.SetAcceptedTermsAndConditionsPrefs(termsAccepted);
        nextButton?.SetActive(privacyAccepted && termsAccepted);
    }

    private IEnumerable<(string Code, SceneObject? Mark)> Marks() =>
    [
        ("it", currentSelectedIT),
        ("es", currentSelectedES),
        ("de", currentSelectedDE),
        ("en", currentSelectedEN),
        ("fr", currentSelectedFR),
    ];
}
