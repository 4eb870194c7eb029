/*
 * Fills a given panel with the input fields and colour swatches that edit the selected tomb's
 * epigraph. The fields are made at once and kept on gui, and an edit in any of them calls the same
 * gui handler. The swatches come later, when choices.build runs, and each gives choices a test
 * that compares its colour with the epigraph's.
 */
using Evermoss.App.Core;
using Evermoss.App.Ui;
using Evermoss.Engine.Graphics;
using Evermoss.Engine.UI;

namespace Evermoss.App.Scenes;

// The epigraph panel's own content: the five texts of the writing and the palette of its colour.
public sealed partial class GuiSceneComposer
{
    private void BuildEpigraphContent(UiNode panel, PanelChoices choices)
    {
        // Name and surname, then the two dates, side by side; the message across the whole width.
        var fields = panel.Node("Fields").Column(UiStyle.Gap).FitHeight().Padded(UiStyle.PanelHeaderPadding);
        // ToArray runs the query once, so the three rows exist in order before a field goes in;
        // Field's row argument is an index from 0 to 2.
        var rows = Enumerable.Range(0, 3).Select(i => fields.Node("Row" + i).Height(UiStyle.ControlHeight).Row(UiStyle.Gap, stretch: true)).ToArray();
        TextField Field(string name, string placeholder, int row, int limit)
        {
            var field = ui.Field(rows[row], name, placeholder, limit);
            ui.NodeOf(field).Grow();
            // The new text is dropped here: one handler serves all five fields and isn't told
            // which of them changed.
            field.OnValueChanged(_ => gui.GuiEpigraphChangedInputFieldText());
            return field;
        }

        gui.guiEpigraphNameNativeField = Field("EpigraphNameField", "epigraph_name", 0, 40);
        gui.guiEpigraphLastnameNativeField = Field("EpigraphLastnameField", "epigraph_lastname", 0, 40);
        gui.guiEpigraphBorndateNativeField = Field("EpigraphBorndateField", "epigraph_borndate", 1, 30);
        gui.guiEpigraphDeaddateNativeField = Field("EpigraphDeathdateField", "epigraph_deathdate", 1, 30);
        gui.guiEpigraphMessageNativeField = Field("EpigraphMessageField", "epigraph_message", 2, 120);

        var colours = panel.Node("Colours").Height(UiStyle.ColourSwatchSide + UiStyle.Spacing).Row(UiStyle.Spacing, align: Alignment.MiddleLeft).Padded(UiStyle.PanelHeaderPadding);
        ui.NodeOf(ui.Phrase(colours, "Caption", "epigraph_colour", UiStyle.SmallSize)).Size(UiStyle.RowCaptionWidth, UiStyle.LineHeight);
        var palette = ui.ScrollCells(colours.Node("Palette").Grow(), "PaletteScroll");
        choices.build += () =>
        {
            for (int i = 0; i < Catalogue.epigraphColors.Count; i++)
            {
                // The click handler needs its own copy, because a for loop's variable is shared by
                // every lambda made in it: with three colours, each swatch would otherwise select
                // index 3.
                int index = i;
                var colour = Catalogue.epigraphColors[i];
                var (_, mark) = ui.Swatch(palette, "EpigraphColor_" + i, null, colour, -1, UiStyle.ColourSwatchSide, () => gui.SelectedEpigraphColor(index));
                choices.Mark(mark, () => IsEpigraphColour(colour));
            }
        };
    }

    private static bool IsEpigraphColour(Color colour)
    {
        // Floats are compared with some slack: a stored red of 0.501 matches 0.500, while 0.503
        // does not. With no tomb or epigraph the result is false, so no swatch matches.
        const float Tolerance = 0.002f;
        var epigraph = TombsConfigurationEngine.Instance?.GetCurrentTombConfigurationSelected()?.epigraph;
        return epigraph is not null
            && MathF.Abs(epigraph.colorRed - colour.r) < Tolerance
            && MathF.Abs(epigraph.colorGreen - colour.g) < Tolerance
            && MathF.Abs(epigraph.colorBlue - colour.b) < Tolerance;
    }
}
