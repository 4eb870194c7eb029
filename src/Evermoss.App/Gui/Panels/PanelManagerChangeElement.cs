using System.Collections;
using Evermoss.App.Core;
using Evermoss.App.I18n;
using Evermoss.Engine.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.Tasks;
using Evermoss.Engine.UI;

namespace Evermoss.App.Gui;

/// <summary>
/// The configuration panel of one element slot: variants, then one or two rows of materials, and a
/// save button that confirms the slot. On a new tomb the panels form a chain of steps through
/// <see cref="nextConfigStatus"/>; on a configured tomb each panel closes to <see cref="closeConfigStatus"/>.
/// </summary>
public class PanelManagerChangeElement : PanelManager
{
    private const float SaveDelay = 0.05f;

    /// <summary>The slot's element type name ("BASE", "TOMBSTONE", …).</summary>
    public string elementType = "";

    public SceneObject? selezionaMateriale1;
    public SceneObject? selezionaMateriale2;
    public Button? backButton;

    /// <summary>For a new tomb, offer the save button before any choice.</summary>
    public bool showNextButtonEarly;

    public Button? saveButton;
    public TextLabel? saveButtonText;

    /// <summary>The state after saving while the tomb is new.</summary>
    public GuiStatus nextConfigStatus = GuiStatus.None;

    /// <summary>This panel is the last step of a new tomb.</summary>
    public bool configurationEnd;

    /// <summary>The state after saving on a configured tomb.</summary>
    public GuiStatus closeConfigStatus = GuiStatus.VistaTombaGenerale;

    /// <summary>Fit the camera's viewport below the panel.</summary>
    public bool cameraRectUpdate = true;

    /// <summary>The current tomb, taken at set-up.</summary>
    public TombConfiguration? tombConfiguration;

    /// <summary>Material rows of the chosen variant.</summary>
    public int currentNumMaterials;

    protected bool TombConfigured => tombConfiguration?.initialized == true;

    public override void ShowPanel(bool show)
    {
        base.ShowPanel(show);
        if (show)
        {
            // Once more, now that the panel is active and its next-frame step can run.
            SetupPanel();
        }
    }

    public override void SetupPanel()
    {
        base.SetupPanel();
        tombConfiguration = TombsConfigurationEngine.Instance?.GetCurrentTombConfigurationSelected();
        SetShown(saveButton, false);
        var c = PlayerManager.Instance?.GetTombConfigurationElementType(elementType);
        if (TombConfigured)
        {
            int materials = c?.materialNames?.Count ?? 0;
            if (materials > 0)
            {
                currentNumMaterials = materials;
            }

            SetCaption("save");
            selezionaMateriale1?.SetActive(true);
            selezionaMateriale2?.SetActive(materials != 1);
            SetShown(backButton, true);
        }
        else
        {
            SetCaption("next");
            SetShown(saveButton, showNextButtonEarly);
            selezionaMateriale1?.SetActive(false);
            selezionaMateriale2?.SetActive(false);
            SetShown(backButton, false);
        }

        if (cameraRectUpdate)
        {
            SetCameraRect();
            if (SceneObject.ActiveInHierarchy)
            {
                StartTask(SetCameraRectOnNextFrame());
            }
        }
    }

    /// <summary>Gives the 3D view the screen below the panel: viewport height 1 − panel height / reference height.</summary>
    public void SetCameraRect()
    {
        var gui = GuiEngine.Instance;
        if (SceneObject.GetComponent<RectTransform>() is not { } rect || gui?.mainCamera is not { } camera)
        {
            return;
        }

        // The canvas's own height: another interface size than 100 % makes it differ from the reference.
        float reference = rect.Canvas is { Size.Y: > 0f } canvas ? canvas.Size.Y : CanvasManager.ReferenceHeight;
        camera.Viewport = new Rect(0f, 0f, 1f, 1f - rect.Rect.Height / reference);
    }

    // Rows shown or hidden change the panel's height: the view follows it each frame the panel shows.
    protected override void LateUpdate()
    {
        if (cameraRectUpdate)
        {
            SetCameraRect();
        }
    }

    public IEnumerator SetCameraRectOnNextFrame()
    {
        yield return null;
        SetCameraRect();
    }

    /// <summary>On every variant button; <paramref name="numOfMaterials"/> is the variant's number of material rows.</summary>
    public virtual void ButtonClick_SelectedElement(int numOfMaterials)
    {
        currentNumMaterials = numOfMaterials;
        if (numOfMaterials == 1)
        {
            selezionaMateriale2?.SetActive(false);
        }

        if (numOfMaterials == 0)
        {
            if (TombConfigured)
            {
                SetShown(backButton, true);
            }
            else
            {
                OfferSave();
            }
        }

        selezionaMateriale1?.SetActive(true);
    }

    public virtual void ButtonClick_SelectedMaterial1()
    {
        if (currentNumMaterials == 1)
        {
            if (!TombConfigured)
            {
                OfferSave();
            }
        }
        else
        {
            selezionaMateriale2?.SetActive(true);
        }
    }

    public void ButtonClick_SelectedMaterial2()
    {
        if (!TombConfigured)
        {
            OfferSave();
        }
    }

    public void ButtonClick_Save() => StartTask(SaveTask());

    private IEnumerator SaveTask()
    {
        yield return new WaitForSeconds(SaveDelay);
        PlayerManager.Instance?.ConfirmCurrentTombConfigurationElement(elementType);
        GuiStatus next;
        if (TombConfigured)
        {
            ShowPanel(false);
            next = closeConfigStatus;
        }
        else
        {
            if (configurationEnd)
            {
                GuiEngine.Instance?.TombConfigurationEnded();
                PlayerManager.Instance?.ConfirmCurrentTombConfiguration();
            }

            next = nextConfigStatus;
        }

        GuiEngine.Instance?.ButtonClickChangeStatus(next.ToString());

        // Hiding the panel above ended this task; the step still ends on a wait, as a stopped task
        // has nothing left to resume.
        yield return null;
    }

    protected void OfferSave()
    {
        SetShown(saveButton, true);
        if (saveButton is not null)
        {
            saveButton.Interactable = true;
        }
    }

    private void SetCaption(string phraseId)
    {
        if (saveButtonText is not null)
        {
            saveButtonText.Text = I18NManager.Instance?.getLanguagePhrasePurged(phraseId) ?? phraseId;
        }
    }

    protected static void SetShown(Button? button, bool shown) => button?.SceneObject.SetActive(shown);
}
