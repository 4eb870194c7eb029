/*
 * Turns the player's stored tombs into a column of buttons and sends taps on them back to the
 * store by list position. SetupGui clears the column, makes a copy of the template for each tomb
 * and has SetupButtonTomba wire it. A tap either selects the tomb and hands over to GuiEngine, or
 * opens the options panel with selectedTombIndex set, which the save and delete handlers then
 * read. Both handlers end in SetupGui, so labels and positions match the store again.
 */
using System.Collections;
using System.Numerics;
using Evermoss.App.Core;
using Evermoss.App.I18n;
using Evermoss.Engine.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Resources;
using Evermoss.Engine.Tasks;
using Evermoss.Engine.UI;

namespace Evermoss.App.Gui;

/// <summary>
/// The tombs list: the cemetery's name and one button per tomb, from which the user opens a tomb
/// or, through its options panel, renames or deletes it. Rebuilt each time the list is shown.
/// </summary>
public sealed class PanelListaTombeManager : Component
{
    /// <summary>
    /// The four tags must match those on the objects inside the button template: SetupButtonTomba
    /// finds its parts by tag, and a part with another tag stays unfilled.
    /// </summary>
    public const string TombNameTag = "button_tomb_name";
    public const string TombShowTag = "button_tomb_show";
    public const string TombConfigTag = "button_tomb_config";
    public const string TombPictureTag = "button_tomb_picture";

    private const float NameFillDelay = 0.05f;

    public SceneTemplate? buttonTombaTemplate;
    public TextLabel? cemeteryNameText;
    public SceneObject? listaTombeScrollView;
    public SceneObject? warningLabel;
    public SceneObject? tombeContent;
    public GridLayoutGroup? gridLayouGroup;
    public SceneObject? newTombButton;
    public SceneObject? panelOptionsTomba;

    /// <summary>The tomb the options panel works on.</summary>
    public int selectedTombIndex;

    public TextField? tombNameInputField;

    /// <summary>Where the buttons get their tomb's picture.</summary>
    internal TombPictures? pictures;

    private static TombsConfigurationEngine? Tombs => TombsConfigurationEngine.Instance;

    // Centres a column of buttons as wide as the grid's cells.
    protected override void Start() => CentreColumn();

    public void SetupGui()
    {
        // Repeated on each rebuild because the canvas width follows the window and the interface
        // size, which may have changed since Start.
        CentreColumn();
        Utils.CleanUpObjectChildren(tombeContent, false);
        var player = PlayerManager.Instance;
        // Loads only when no configuration is in memory, so changes already made there are not
        // replaced by the stored ones.
        if (player is not null && player.playerConfig is null)
        {
            player.ConfigurationLoadPrefs();
        }

        var configuration = player?.playerConfig;
        if (cemeteryNameText is not null)
        {
            cemeteryNameText.Text = configuration?.cemeteryName ?? "";
        }

        var tombs = configuration?.tombsConfiguration?.tombs;
        // With nothing to list, the warning takes the place of the scroll view; the old buttons
        // are already cleared by now.
        if (tombs is null || tombs.Count == 0)
        {
            warningLabel?.SetActive(true);
            listaTombeScrollView?.SetActive(false);
            return;
        }

        // A missing template or content object throws here and is logged; the buttons made before
        // a failure stay, and the list is still shown.
        try
        {
            for (int i = 0; i < tombs.Count; i++)
            {
                var button = buttonTombaTemplate!.Instantiate(World, tombeContent!.Transform);
                button.Name = "TombButton_" + i;
                SetupButtonTomba(tombs[i], button, i);
                button.Transform.LocalScale = Vector3.One;
                TextTranslationsEngine.Instance?.TranslateObject(button);
            }
        }
        catch (Exception e)
        {
            Debug.LogError("Exception occurred in PanelListaTombeManager: " + e.Message);
        }

        // Offered only below the limit: with maxTombs tombs in the list the button is hidden, with
        // one fewer it shows.
        newTombButton?.SetActive(tombs.Count < PlayerConfigurationStatic.maxTombs);
        warningLabel?.SetActive(false);
        listaTombeScrollView?.SetActive(true);
    }

    /// <summary>Fills one tomb button: its picture, its name label and the handlers of its two areas.</summary>
    public void SetupButtonTomba(TombConfiguration tomb, SceneObject button, int index)
    {
        // Each part needs both its tag and the matching component. The try block is inside the
        // loop, so a part that fails is logged and the others are still filled.
        foreach (var child in Utils.GetAllTranformChildrenRecursive(button.Transform, null))
        {
            try
            {
                var o = child.SceneObject;
                if (o.CompareTag(TombNameTag) && o.GetComponent<TextLabel>() is { } label)
                {
                    label.Text = tomb.name ?? "";
                }
                else if (o.CompareTag(TombPictureTag) && o.GetComponent<Image>() is { } picture)
                {
                    picture.Texture = pictures?.Of(tomb);
                    // Without a picture the whole image object is hidden.
                    o.SetActive(picture.Texture is not null);
                }
                else if (o.CompareTag(TombShowTag) && o.GetComponent<Button>() is { } show)
                {
                    o.Name = "TombShow_" + index;
                    // The handler keeps this call's own index, so each button opens its own tomb.
                    show.OnClick(() => ButtonClick_SelectedTombIndex(index));
                }
                else if (o.CompareTag(TombConfigTag) && o.GetComponent<Button>() is { } options)
                {
                    o.Name = "TombOptions_" + index;
                    options.OnClick(() => SetupPanelOptionsTomba(index));
                }
            }
            catch (Exception e)
            {
                Debug.LogError("Exception caught: " + e.Message);
            }
        }
    }

    public void ButtonClick_SelectedTombIndex(int index)
    {
        // Must come first: InitTombConfiguration takes no index and relies on the selection.
        Tombs?.SetCurrentTombConfigurationSelected(index);
        GuiEngine.Instance?.InitTombConfiguration();
    }

    public void SetupPanelOptionsTomba(int index)
    {
        // Remembered for the save and delete handlers, which receive no index of their own.
        selectedTombIndex = index;
        if (Tombs?.GetTombConfigurationByIndex(index) is not { } tomb)
        {
            return;
        }

        panelOptionsTomba?.SetActive(true);
        StartTask(FillTombName(tomb.name ?? ""));
    }

    public void ButtonClick_SaveOptionsTomb()
    {
        if (Tombs?.GetTombConfigurationByIndex(selectedTombIndex) is not { } tomb)
        {
            return;
        }

        // Changes the store's own record, so it has to precede the save below.
        tomb.name = tombNameInputField?.Text ?? "";
        GuiEngine.Instance?.ConfirmAndSaveTombsConfiguration();
        panelOptionsTomba?.SetActive(false);
        SetupGui();
    }

    public void ButtonClick_CancelOptionsTomb() => panelOptionsTomba?.SetActive(false);

    public void ButtonClick_DeleteTomb()
    {
        // Only a deletion that succeeded marks the configuration as not uploaded.
        if (Tombs?.DeleteTombConfigurationAtIndex(selectedTombIndex) == true && PlayerManager.Instance is { } player)
        {
            // Else the tomb would live on in the server's copy, and come back on another device.
            player.playerConfigUploaded = false;
        }

        panelOptionsTomba?.SetActive(false);
        SetupGui();
    }

    // The field takes text reliably only once it is shown.
    private IEnumerator FillTombName(string name)
    {
        yield return new WaitForSeconds(NameFillDelay);
        if (tombNameInputField is not null)
        {
            tombNameInputField.Text = name;
        }
    }

    private void CentreColumn()
    {
        if (gridLayouGroup is null)
        {
            return;
        }

        // The cast drops the fraction before the halving, which is a whole-number division: a
        // canvas 3840 wide and cells 1001 wide leave 2839, so each side gets 1419.
        int margin = (int)(CanvasManager.CScaleDimension.X - gridLayouGroup.CellSize.X) / 2;
        gridLayouGroup.Padding = gridLayouGroup.Padding with { Left = margin, Right = margin };
    }
}
