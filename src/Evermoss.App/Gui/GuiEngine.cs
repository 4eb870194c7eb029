using Evermoss.App.Core;
using Evermoss.Engine.Core;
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
    public Component? currentCandleConsumptionSelected;
    public Component? currentItemManagerSelected;

    /// <summary>The scene's sound mixer control, found when first enabled; none without one.</summary>
    public Component? audioManager;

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
    public Component? dayNightCicle;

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

    // Seam: typed as a component until the dialog type lands.
    public Component? toastManager;

    public CanvasScaler? canvasScaler;

    protected override void Awake()
    {
    }

    protected override void Start()
    {
    }

    protected override void LateUpdate()
    {
    }

    protected override void OnDestroy()
    {
    }
}
