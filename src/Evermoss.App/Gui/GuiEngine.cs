using Evermoss.App.Ambience;
using Evermoss.App.Core;
using Evermoss.App.I18n;
using Evermoss.App.Maintenance;
using Evermoss.App.Notify;
using Evermoss.Engine.Core;
using Evermoss.Engine.Devices;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.App.Gui;

/// <summary>
/// Controller of the cemetery scene: owns the references to every panel, keeps the GUI state,
/// switches panels, viewport and camera shot on each state change, builds the current tomb from
/// its records, applies the user's choices and handles taps on tomb items. The concerns live in
/// the partial files beside this one.
/// </summary>
public sealed partial class GuiEngine : SingletonBase<GuiEngine>
{
    /// <summary>Cache of the current tomb, refreshed from the tombs store before use; never owned.</summary>
    public TombConfiguration? tombConfiguration;

    /// <summary>The current state; other code writes it directly before calling <see cref="UpdateGui"/>.</summary>
    public GuiStatus guiStatus = GuiStatus.GraveyardName;

    /// <summary>While true, taps in the 3D scene open no item menu.</summary>
    public bool raycastDisabled;

    /// <summary>Scene setting: wipe the stored user data at start.</summary>
    public bool resetAllParameters;

    /// <summary>Set while code fills the epigraph fields, so their change events are ignored.</summary>
    public bool isUpdatingGui;

    // The item whose maintenance menu is open, or none; at most one of the two is set.
    public CandleConsumption? currentCandleConsumptionSelected;
    public ItemManager? currentItemManagerSelected;

    /// <summary>The scene's sound control, found when first enabled; none without one.</summary>
    public AudioManager? audioManager;

    public Camera? mainCamera;

    /// <summary>Root of the user interface; its texts are translated at start.</summary>
    public SceneObject? mainGui;

    public SceneObject? panelMainMenu;
    public SceneObject? panelConfigMenu;
    public SceneObject? panelManutenzioneMenu;
    public SceneObject? buttonOpenMenu;
    public SceneObject? buttonStartPreghiera;
    public SceneObject? buttonStopPreghiera;
    public SceneObject? panelVistaGenerale;
    public SceneObject? panelListaTombe;
    public SceneObject? panelPubblicita;
    public SceneObject? panelPreferences;
    public SceneObject? panelCredits;

    /// <summary>The day-night component; "NighrDayCicle" turns it on and off.</summary>
    public DayNightCycle? dayNightCicle;

    public SceneObject? panelDeleteCemeteryConfirmation;
    public SceneObject? panelConfirmationButtons;
    public SceneObject? panelAfterDeletionContinueButtons;
    public TextLabel? deleteUserFeedbackText;

    public SceneObject? panelNomeCimitero;
    public SceneObject? panelNomeCimiteroInterno;

    /// <summary>A plain input field; only read for the debug log.</summary>
    public TextField? nomeCimiteroInputField;

    public TextField? nomeCimiteroNativeField;
    public TextLabel? panelNomeCimiteroTextFeedback;

    public SceneObject? panelLogin;
    public TextField? nomeUtenteInputField;
    public TextField? passwordUtenteInputField;
    public SceneObject? panelCaricamentoInCorso;
    public TextLabel? credentialsLoadingText;

    public SceneObject? panelTombName;
    public TextField? nomeTombaNativeField;
    public TextLabel? panelNomeTombaTextFeedback;

    public SceneObject? panelReligione;
    public SceneObject? panelConfigPhotoSettings;

    /// <summary>Optional preview of the tomb's picture.</summary>
    public Image? guiPhotoImage;

    public TextLabel? coinsText;

    public SceneObject? panelConfigTopBar;
    public SceneObject? panelConfigBase;
    public SceneObject? panelConfigCopertura;
    public SceneObject? panelConfigLapide;
    public SceneObject? panelConfigPortaFoto;
    public SceneObject? panelConfigEpigrafe;
    public TextField? guiEpigraphNameNativeField;
    public TextField? guiEpigraphLastnameNativeField;
    public TextField? guiEpigraphBorndateNativeField;
    public TextField? guiEpigraphDeaddateNativeField;
    public TextField? guiEpigraphMessageNativeField;
    public SceneObject? panelConfigFioriTerra;
    public SceneObject? panelConfigVaso;
    public SceneObject? panelConfigFioriVaso;

    /// <summary>The accessory panel.</summary>
    public SceneObject? panelConfigStatua;

    public SceneObject? panelConfigPortaLumino;

    /// <summary>The purchase panel for covers; carries a PanelBuyManager.</summary>
    public SceneObject? panelBuyCopertura;

    /// <summary>The entry offered on the purchase panel.</summary>
    public TombElementEntry? currentBuyingElement;

    public SceneObject[] manutenzioneFloatingMenus = [];

    /// <summary>Labels that show the current tomb's name.</summary>
    public TextLabel[] tombNameTexts = [];

    // The eleven element containers; each holds the scene object of one slot of the current tomb.
    public SceneObject? lapideTomba;
    public SceneObject? baseTomba;
    public SceneObject? coperturaTomba;
    public SceneObject? portaFotografia;
    public SceneObject? epigrafe;
    public SceneObject? fioriTerra;
    public SceneObject? vaso;
    public SceneObject? fioriVaso;
    public SceneObject? accessorio;
    public SceneObject? portaLumino;
    public SceneObject? lumino;

    public ToastManager? toastManager;

    public CanvasScaler? canvasScaler;

    private ShareManager? shareEvents;

    protected override void Awake()
    {
        if (AppConfigurationManager.IsAnalyticsEnabled())
        {
            World.TryGetService<IAnalytics>()?.LevelEvent(World.ActiveScene.Name, LevelProgress.Start, AppSettings.GetBaseAnalyticsParams());
        }

        GUI_ClearAllTombElements();
        HideAllPanels();
    }

    /// <summary>The start sequence of the cemetery scene.</summary>
    protected override void Start()
    {
        // No taps until a general view is shown.
        AppSettings.ConfiguringTomb(true);
        SetupOrientation();
        audioManager = World.FindFirstObjectOfType<AudioManager>();
        if (audioManager is null)
        {
            Debug.LogError("Non ho trovato l`AudioManger");
        }

        if (resetAllParameters)
        {
            Player.RemoveAllUserData();
            NotificationsPackageManager.Instance?.ClearAuthorizationRequested();
            AppSettings.ClearCurrentAppVersionPublic();
        }

        if (!Player.GetAcceptedPrivacyPrefs())
        {
            ButtonClick_AfterDeletePlayerOk();
            return;
        }

        Tombs.PurgeTombsConfigurations();
        if (Player.LoadUser())
        {
            StartTask(GetUserConfigFromNetwork());
        }
        else
        {
            ShowGraveyardNamePanel();
        }

        shareEvents = ShareManager.Instance;
        shareEvents?.OnScreenshotTakenAndShared += Instance_OnScreenshotTakenAndShared;
        shareEvents?.OnShareUnavailable += Instance_OnShareUnavailable;
        if (mainGui is not null && TextTranslationsEngine.Instance is { } translations)
        {
            StartTask(translations.MakeTranslations(mainGui.Transform));
        }

        NotificationsPackageManager.Instance?.Init();
    }

    /// <summary>
    /// After each frame's updates: taps in the scene. The back key is the interface's: it closes the
    /// topmost part shown and asks before quitting (see the scene's back key).
    /// </summary>
    protected override void LateUpdate() => ManagePointerDown();

    protected override void OnDestroy()
    {
        try
        {
            shareEvents?.OnScreenshotTakenAndShared -= Instance_OnScreenshotTakenAndShared;
            shareEvents?.OnShareUnavailable -= Instance_OnShareUnavailable;
        }
        catch (Exception e)
        {
            Debug.Log("GuiEngine.OnDestroy(): " + e.Message);
        }
    }

    /// <summary>Phones stay upright; tablets may turn every way.</summary>
    private void SetupOrientation()
    {
        if (World.TryGetService<IPlatformIdentity>()?.Platform is not (RuntimePlatformKind.Android or RuntimePlatformKind.IPhonePlayer)
            || World.TryGetService<IOrientationControl>() is not { } orientation)
        {
            return;
        }

        orientation.Allowed = Utils.IsTablet()
            ? ScreenOrientations.All
            : orientation.Allowed & ~ScreenOrientations.AllLandscape;
    }
}
