using System.Numerics;
using Evermoss.App.Core;
using Evermoss.App.Ui;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.App.Scenes;

// The epigraph panel's own content: the five texts of the writing and the palette of its colour.
public sealed partial class GuiSceneComposer
{
    private const float ColourSwatchSide = 110f;

    private void BuildEpigraphContent(UiNode panel, PanelChoices choices)
    {
        var fields = panel.Node("Fields").Size(0f, 3f * UiStyle.ControlHeight + 2f * 20f);
        TextField Field(string name, string placeholder, int column, int row, int columns, int limit)
        {
            var field = ui.Field(fields.Node(name + "Cell").Cell(column, row, columns, 3, 20f), name, placeholder, limit);
            ui.NodeOf(field).Fill();
            field.OnValueChanged(_ => gui.GuiEpigraphChangedInputFieldText());
            return field;
        }

        gui.guiEpigraphNameNativeField = Field("EpigraphNameField", "epigraph_name", 0, 0, 2, 40);
        gui.guiEpigraphLastnameNativeField = Field("EpigraphLastnameField", "epigraph_lastname", 1, 0, 2, 40);
        gui.guiEpigraphBorndateNativeField = Field("EpigraphBorndateField", "epigraph_borndate", 0, 1, 2, 30);
        gui.guiEpigraphDeaddateNativeField = Field("EpigraphDeathdateField", "epigraph_deathdate", 1, 1, 2, 30);
        gui.guiEpigraphMessageNativeField = Field("EpigraphMessageField", "epigraph_message", 0, 2, 1, 120);

        var colours = panel.Node("Colours").Size(0f, ColourSwatchSide + 30f);
        ui.Phrase(colours, "Caption", "epigraph_colour", UiStyle.SmallSize).RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(RowCaptionWidth, 90f), new Vector2(24f, 0f));
        var palette = ui.ScrollCells(colours.Node("Palette").Fill(RowCaptionWidth + 30f, 0f, 0f, 0f), "PaletteScroll");
        choices.build += () =>
        {
            for (int i = 0; i < Catalogue.epigraphColors.Count; i++)
            {
                int index = i;
                var colour = Catalogue.epigraphColors[i];
                var (_, mark) = ui.Swatch(palette, "EpigraphColor_" + i, null, colour, -1, ColourSwatchSide, () => gui.SelectedEpigraphColor(index));
                choices.Mark(mark, () => IsEpigraphColour(colour));
            }
        };
    }

    private static bool IsEpigraphColour(Color colour)
    {
        const float Tolerance = 0.002f;
        var epigraph = TombsConfigurationEngine.Instance?.GetCurrentTombConfigurationSelected()?.epigraph;
        return epigraph is not null
            && MathF.Abs(epigraph.colorRed - colour.r) < Tolerance
            && MathF.Abs(epigraph.colorGreen - colour.g) < Tolerance
            && MathF.Abs(epigraph.colorBlue - colour.b) < Tolerance;
    }
}
