using Evermoss.App.Core;
using Evermoss.App.I18n;
using Evermoss.App.Photo;
using Evermoss.Engine.Core;
using Evermoss.Engine.Devices;
using Evermoss.Engine.UI;

namespace Evermoss.App.Gui;

/// <summary>
/// The configuration panel of the photo holder: its model and metal, then the photo sub-panel in
/// three views — where the photo comes from (camera or picture file), the camera, and the
/// adjustment (zoom, shift, quarter turns, removal). Every adjustment shows at once on the tomb
/// and is stored at once. The picker and the adjustments live in the partial files beside this one.
/// </summary>
public sealed partial class PanelManagerPhotoholder : PanelManagerChangeElement
{
    public SceneObject? panelNoPermission;
    public TextLabel? panelNoPermissionText;

    public SceneObject? choosePhotoButton;
    public SceneObject? panelPhoto;
    public SceneObject? panelPhotoSource;
    public SceneObject? panelPhotoFromCamera;
    public SceneObject? panelPhotoAdjust;

    /// <summary>Step of one shift, in texture offset units.</summary>
    public float photoShiftIncrement = 0.025f;

    /// <summary>Step of one change of the zoom factor.</summary>
    public float photoZoomIncrement = 0.025f;

    /// <summary>A gallery permission request is pending.</summary>
    public bool requestingPermissionForPhotoRoll;

    /// <summary>The model and metal rows, which give way to the photo sub-panel while it shows.</summary>
    public SceneObject[] elementRows = [];

    /// <summary>Tells the player why a picked file changed nothing.</summary>
    public TextLabel? photoFeedback;

    /// <summary>The panel's title: it says what each view of the photo is for.</summary>
    public TextLabel? titleText;

    private string? elementTitle;

    private static PhotoManagerSingleton Photos => PhotoManagerSingleton.Instance!;

    private static GuiEngine Gui => GuiEngine.Instance!;

    public override void ShowPanel(bool show)
    {
        base.ShowPanel(show);
        if (show)
        {
            panelPhoto?.SetActive(false);
            SetupGuiPanelPhoto();
            SetupPanel();
        }
    }

    public override void SetupPanel()
    {
        base.SetupPanel();
        panelNoPermission?.SetActive(false);
        choosePhotoButton?.SetActive(false);
        Photos.DisableCamera();
        Gui.SetupCurrentPhoto();
        ShowPhotoSubPanel(false);
    }

    public void ButtonClick_SelectedElement()
    {
        if (!TombConfigured)
        {
            selezionaMateriale1?.SetActive(true);
        }
    }

    public override void ButtonClick_SelectedElement(int numOfMaterials)
    {
        base.ButtonClick_SelectedElement(numOfMaterials);
        ButtonClick_SelectedElement();
    }

    public void ButtonClick_SelectedMaterial()
    {
        if (!TombConfigured)
        {
            choosePhotoButton?.SetActive(true);
        }
    }

    public override void ButtonClick_SelectedMaterial1()
    {
        base.ButtonClick_SelectedMaterial1();
        ButtonClick_SelectedMaterial();
    }

    /// <summary>Opens the photo sub-panel on the view that fits the tomb's picture.</summary>
    public void ButtonClick_ShowPhotoSettings()
    {
        ShowPhotoSubPanel(true);
        SetupGuiPanelPhoto();
        if (!TombConfigured)
        {
            OfferSave();
        }
    }

    public void ButtonClick_ShowPhotoFromCamera()
    {
        Photos.ActivateCamera();
        ShowOnly(panelPhotoFromCamera);
    }

    public void ButtonClick_TakePhotoFromCamera()
    {
        Gui.SendCustomEvent("PHOTO_FROM_CAMERA");
        StartTask(TakePhotoTask());
        ShowOnly(panelPhotoAdjust);
    }

    public void ButtonClick_SwitchFrontBackCamera() => Photos.SwitchCamera();

    /// <summary>Leaves the camera without a photo: back to the tomb's picture and its view.</summary>
    public void ButtonClick_BackFromCamera()
    {
        Photos.DisableCamera();
        Gui.SetupCurrentPhoto();
        SetupGuiPanelPhoto();
    }

    /// <summary>From the adjustment to the choice of a new photo; the present one stays until another is taken or picked.</summary>
    public void ButtonClick_NewPhoto() => ShowOnly(panelPhotoSource);

    public void ButtonClick_SavePhoto()
    {
        Gui.SavePictureSettings();
        ButtonClick_ClosePanelPhoto();
    }

    /// <summary>Closes the sub-panel: the live feed gives way to the stored picture, or to nothing.</summary>
    public void ButtonClick_ClosePanelPhoto()
    {
        Photos.DisableCamera();
        Gui.SetupCurrentPhoto();
        ShowPhotoSubPanel(false);
    }

    /// <summary>The current tomb's picture is there.</summary>
    public bool IsPictureConfigured() =>
        Photos.IsPicturePresent(TombsConfigurationEngine.Instance?.GetCurrentTombConfigurationSelected()?.picture);

    /// <summary>Adjust when a picture is there, else the choice of source; never the camera.</summary>
    public void SetupGuiPanelPhoto() => ShowOnly(IsPictureConfigured() ? panelPhotoAdjust : panelPhotoSource);

    public void ShowPanelPhotoAdjust() => ShowOnly(panelPhotoAdjust);

    // Hidden with its panel (a state change, the back key): the camera ends with it.
    protected override void OnDisable()
    {
        if (PhotoManagerSingleton.Instance is { webcamTexture: not null } photos)
        {
            photos.DisableCamera();
            Gui.SetupCurrentPhoto();
        }
    }

    private System.Collections.IEnumerator TakePhotoTask()
    {
        yield return Photos.TakePhoto();

        // No frame to keep: back to the camera, which tells what went wrong.
        if (!IsPictureConfigured() && Photos.webcamTexture is not null)
        {
            ShowOnly(panelPhotoFromCamera);
        }
    }

    private void ShowOnly(SceneObject? view)
    {
        photoFeedback?.SceneObject.SetActive(false);
        if (titleText is not null && view is not null && panelPhoto?.ActiveSelf == true)
        {
            elementTitle ??= titleText.Text;
            titleText.Text = I18NManager.Instance?.getLanguagePhrasePurged(
                view == panelPhotoAdjust ? "photo_adjust_title" : view == panelPhotoFromCamera ? "photo_camera_title" : "photo_source_title") ?? "";
        }

        foreach (var v in new[] { panelPhotoSource, panelPhotoFromCamera, panelPhotoAdjust })
        {
            v?.SetActive(v == view);
        }
    }

    private void ShowPhotoSubPanel(bool show)
    {
        panelPhoto?.SetActive(show);
        if (!show && elementTitle is not null)
        {
            titleText?.Text = elementTitle;
            elementTitle = null;
        }

        foreach (var row in elementRows)
        {
            row.SetActive(!show);
        }

        // Each view of the photo has its own way out (back, done): the header's Done would be a second one.
        if (TombConfigured)
        {
            SetShown(backButton, !show);
        }

        if (show)
        {
            choosePhotoButton?.SetActive(false);
            return;
        }

        // A new tomb reveals its rows step by step: the metal once a model is chosen, the photo once a metal is.
        var chosen = PlayerManager.Instance?.GetTombConfigurationElementType(elementType);
        if (!TombConfigured)
        {
            selezionaMateriale1?.SetActive(chosen is not null);
        }

        choosePhotoButton?.SetActive(TombConfigured || chosen?.materialNames?.Count > 0);
    }

    private void ShowPhotoPhrase(string phraseId)
    {
        if (photoFeedback is not null)
        {
            photoFeedback.Text = I18NManager.Instance?.getLanguagePhrasePurged(phraseId) ?? phraseId;
            photoFeedback.SceneObject.SetActive(true);
        }
    }

    private static IGalleryPicker? Picker => GuiEngine.Instance?.World.TryGetService<IGalleryPicker>();
}
