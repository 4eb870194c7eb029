using System.Collections;
using System.Globalization;
using Evermoss.App.Core;
using Evermoss.App.I18n;
using Evermoss.App.Scenes;
using Evermoss.App.ServerLink;
using Evermoss.App.Ui;
using Evermoss.Engine.Core;
using Evermoss.Engine.Devices;
using Evermoss.Engine.UI;
using Evermoss.Wire;

namespace Evermoss.App.Gui;

/// <summary>
/// The start scene: a splash while the server is asked whether a newer app exists, then the
/// update panel, the privacy and terms acceptance, or straight on to the cemetery scene with a
/// progress bar. Also opens the tutorial, the privacy policy and the terms in the browser.
/// </summary>
public sealed class PanelStartManager : Component
{
    /// <summary>Root of the scene's interface; its texts are translated at start.</summary>
    public SceneObject? mainGui;

    public SceneObject? panelStart;
    public SceneObject? panelSplashScreen;

    /// <summary>Kept hidden.</summary>
    public SceneObject? panelWelcome;

    public SceneObject? panelLoading;
    public SceneObject? privacyNextButton;
    public SceneObject? panelUpdateApp;
    public Toggle? privacyToggle;

    /// <summary>The loading percentage.</summary>
    public TextLabel? m_Text;

    /// <summary>The loading progress, 0 to 1.</summary>
    public Slider? slider;

    // The three outside pages are deployment settings.
    private DeploymentSettings? Pages => World.TryGetService<DeploymentSettings>();

    // The update check's request leaves as soon as the scene exists, while the window opens; the
    // check in the first frame takes its answer.
    protected override void Awake() => ServerAPIEngine.Instance?.SendServerConfigEarly();

    protected override void Start()
    {
        SetupOrientation();
        ShowSplash();
        if (mainGui is not null && TextTranslationsEngine.Instance is { } translations)
        {
            StartTask(translations.MakeTranslations(mainGui.Transform));
        }

        CheckUpdate();
    }

    /// <summary>Shows the splash and asks the server which app version is the newest.</summary>
    public void CheckUpdate()
    {
        ShowSplash();
        StartTask(ServerAPIEngine.Instance!.GetServerConfig(OnServerConfig));
    }

    /// <summary>The start panel until the privacy policy is accepted, otherwise the cemetery scene.</summary>
    public void ContinueCheckPlayer()
    {
        panelSplashScreen?.SetActive(false);
        panelUpdateApp?.SetActive(false);
        if (PlayerManager.Instance?.GetAcceptedPrivacyPrefs() != true)
        {
            panelStart?.SetActive(true);
            return;
        }

        panelSplashScreen?.SetActive(true);
        panelLoading?.SetActive(true);
        StartTask(LoadScene(GuiSceneComposer.SceneName));
    }

    public void ButtonClick_OpenTutorial()
    {
        if (AppConfigurationManager.IsAnalyticsEnabled() && AppConfigurationManager.Instance is { } settings)
        {
            World.Analytics.TutorialStart("WEBSITE_YOU_TUBE", settings.GetBaseAnalyticsParams());
        }

        // Without a tutorial address of its own the game shows its short guide.
        OpenMyUrl(string.IsNullOrEmpty(Pages?.TutorialUrl) ? DocumentReader.GuideName : Pages.TutorialUrl);
    }

    public void ButtonClick_ShowPrivacy()
    {
        SendEvent("SHOW_PRIVACY");
        OpenMyUrl(Pages?.PrivacyUrl);
    }

    public void ButtonClick_ShowTermsAndConditions()
    {
        SendEvent("SHOW_TERMS");
        OpenMyUrl(Pages?.TermsUrl);
    }

    public void ButtonClick_UserAcceptedPrivacy() => PlayerManager.Instance?.SetAcceptedPrivacyPrefs(privacyToggle?.IsOn ?? false);

    /// <summary>A web address opens in the browser (a failure is said in the reader); a bundled document's name opens in the reader.</summary>
    public void OpenMyUrl(string? url) => DocumentReader.Open(World, url);

    public void LoadMyScene(string sceneName) => StartTask(LoadScene(sceneName));

    /// <summary>Loads a scene while the bar and the percentage follow its progress.</summary>
    public IEnumerator LoadScene(string myScene)
    {
        yield return null;
        yield return HeldBackSceneLoad.Run(World, myScene, ShowProgress);
    }

    private void OnServerConfig(ServerConfigModel? answer)
    {
        if (answer is { success: true } && AppConfigurationManager.Instance?.ApplicationVersionNeedsUpdate(answer) == true)
        {
            // The update panel is final: a cemetery composed ahead will not be shown.
            World.DropComposedAhead();
            panelUpdateApp?.SetActive(true);
            return;
        }

        ContinueCheckPlayer();
    }

    private void ShowSplash()
    {
        privacyNextButton?.SetActive(false);
        panelStart?.SetActive(false);
        panelLoading?.SetActive(false);
        panelWelcome?.SetActive(false);
        panelSplashScreen?.SetActive(true);
    }

    /// <summary>The loading label: the progress in whole percent, cut rather than rounded.</summary>
    internal static string ProgressText(float progress) => ((int)(progress * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    private void ShowProgress(float progress)
    {
        slider?.SetValueWithoutNotify(progress);
        if (m_Text is not null)
        {
            m_Text.Text = ProgressText(progress);
        }
    }

    // Phones stay upright; tablets may turn every way.
    private void SetupOrientation()
    {
        if (World.TryGetService<IPlatformIdentity>()?.Platform is RuntimePlatformKind.Android or RuntimePlatformKind.IPhonePlayer
            && World.TryGetService<IOrientationControl>() is { } orientation)
        {
            orientation.Allowed = Utils.IsTablet() ? ScreenOrientations.All : ScreenOrientations.AllPortrait;
        }
    }

    private void SendEvent(string name)
    {
        if (AppConfigurationManager.IsAnalyticsEnabled() && AppConfigurationManager.Instance is { } settings)
        {
            World.Analytics.CustomEvent(name, settings.GetBaseAnalyticsParams());
        }
    }
}
