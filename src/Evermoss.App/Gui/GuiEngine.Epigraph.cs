using System.Collections;
using Evermoss.App.Ambience;
using Evermoss.App.Core;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.Tasks;
using Evermoss.Engine.UI;

namespace Evermoss.App.Gui;

/// <summary>The epigraph panel: its five text fields, the colour, and the 3D texts on the slab.</summary>
public sealed partial class GuiEngine
{
    private const float EpigraphFillDelay = 0.05f;

    /// <summary>Opens the epigraph panel; the fields are filled from the record without storing anything.</summary>
    public void ShowPanelConfigEpigraph(bool show)
    {
        var tomb = Tombs.GetCurrentTombConfigurationSelected();
        ShowConfigPanel(panelConfigEpigrafe, CameraShot.ConfigEpigrafe, show, panel =>
        {
            // The change events that the filling raises must not store the half-filled fields.
            isUpdatingGui = true;
            panel.ShowPanel(show);
            StartTask(UpdateGUIEpigraphDelayed(tomb?.epigraph));
        });
    }

    /// <summary>Every keystroke stores the five texts, marks them for upload and redraws the epigraph.</summary>
    public void GuiEpigraphChangedInputFieldText()
    {
        if (!isUpdatingGui)
        {
            UpdateEpigraph(LoadTextsGUIEpigraph());
            Player.playerConfigUploaded = false;
        }
    }

    public void SelectedEpigraphColor(int index)
    {
        var color = Catalogue.GetEpigraphColor(index);
        var tomb = Tombs.GetCurrentTombConfigurationSelected();
        if (tomb?.epigraph is not { } epigraph)
        {
            return;
        }

        epigraph.colorRed = color.r;
        epigraph.colorGreen = color.g;
        epigraph.colorBlue = color.b;
        epigraph.colorAlpha = color.a;
        tomb.epigraphs?.dirty = true;
        ConfirmAndSaveTombsConfiguration();
        UpdateEpigraph(LoadTextsGUIEpigraph());
    }

    /// <summary>Chooses the slab's shape; it shows from the next build of the tomb on.</summary>
    public void ChangeEpigraphConfiguration(int index) =>
        SetHeldSlotFromCatalogue(Catalogue.listaEpigrafe, index, (t, c) => t.epigraphs = c, nameof(ChangeEpigraphConfiguration));

    /// <summary>Stores the five fields, trimmed, into the current tomb's record; none without a record.</summary>
    public Epigraph? LoadTextsGUIEpigraph()
    {
        tombConfiguration = Tombs.GetCurrentTombConfigurationSelected();
        if (tombConfiguration?.epigraph is not { } epigraph)
        {
            return null;
        }

        epigraph.name = FieldText(guiEpigraphNameNativeField, epigraph.name);
        epigraph.lastname = FieldText(guiEpigraphLastnameNativeField, epigraph.lastname);
        epigraph.borndate = FieldText(guiEpigraphBorndateNativeField, epigraph.borndate);
        epigraph.deathdate = FieldText(guiEpigraphDeaddateNativeField, epigraph.deathdate);
        epigraph.message = FieldText(guiEpigraphMessageNativeField, epigraph.message);
        Tombs.TombsConfigurationStorePrefs();
        return tombConfiguration.epigraph;
    }

    public void UpdateEpigraph(Epigraph? epigraph)
    {
        if (epigraph is null)
        {
            Debug.Log("<color=red>[2]NON è stata ancora configurata l'EPIGRAFE....</color>");
            return;
        }

        UpdateEpigraphTextsOnElement(World.FindWithTag("epigrafe_object"));
    }

    /// <summary>Writes the current tomb's epigraph into the 3D texts of the slab <paramref name="obj"/>.</summary>
    public void UpdateEpigraphTextsOnElement(SceneObject? obj)
    {
        if (obj is null)
        {
            return;
        }

        tombConfiguration = Tombs.GetCurrentTombConfigurationSelected();
        if (tombConfiguration?.epigraph is not { } epigraph)
        {
            return;
        }

        var color = new Color(epigraph.colorRed, epigraph.colorGreen, epigraph.colorBlue, epigraph.colorAlpha);
        foreach (var t in obj.Transform.SelfAndDescendants().Skip(1))
        {
            string? text = t.SceneObject.Name switch
            {
                "go_name_text" => epigraph.name,
                "go_lastname_text" => epigraph.lastname,
                "go_message_text" => epigraph.message,
                "go_borndate_text" => epigraph.borndate,
                "go_deathdate_text" => epigraph.deathdate,
                _ => null,
            };
            if (text is not null && t.SceneObject.GetComponent<TextLabel3D>() is { } label)
            {
                label.Text = text;
                label.Color = color;
            }
        }
    }

    /// <summary>Fills the five fields from the record a moment after the panel opened, then listens to typing again.</summary>
    public IEnumerator UpdateGUIEpigraphDelayed(Epigraph? epigraph)
    {
        yield return new WaitForSeconds(EpigraphFillDelay);
        if (epigraph is null)
        {
            foreach (var field in EpigraphFields())
            {
                field?.Text = "";
            }
        }
        else
        {
            SetFieldIfAny(guiEpigraphNameNativeField, epigraph.name);
            SetFieldIfAny(guiEpigraphLastnameNativeField, epigraph.lastname);
            SetFieldIfAny(guiEpigraphBorndateNativeField, epigraph.borndate);
            SetFieldIfAny(guiEpigraphDeaddateNativeField, epigraph.deathdate);
            SetFieldIfAny(guiEpigraphMessageNativeField, epigraph.message);
        }

        isUpdatingGui = false;
    }

    // A field missing from the scene keeps the stored text.
    private static string FieldText(TextField? field, string stored) => field?.Text.Trim() ?? stored;

    // A value of none leaves the field as it was.
    private static void SetFieldIfAny(TextField? field, string? value)
    {
        if (value is not null)
        {
            field?.Text = value;
        }
    }

    private TextField?[] EpigraphFields() =>
    [
        guiEpigraphNameNativeField, guiEpigraphLastnameNativeField, guiEpigraphBorndateNativeField,
        guiEpigraphDeaddateNativeField, guiEpigraphMessageNativeField,
    ];
}
