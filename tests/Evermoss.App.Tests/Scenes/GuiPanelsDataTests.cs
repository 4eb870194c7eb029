/*
 * Checks the shipped panel definitions without building the interface. Load reads them from the
 * resources of a short-lived test world and verifies their number; the tests then follow the chain
 * of steps, look up the names in the GUI binding tables and query the material rows of single
 * variants.
 */
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Scenes;
using Evermoss.Testing;

namespace Evermoss.App.Tests.Scenes;

/// <summary>The shipped panel data: every name it uses binds, and its chain is the new tomb's order of steps.</summary>
public sealed class GuiPanelsDataTests
{
    /// <summary>
    /// Serves both as the expected sequence of the chain and, by its length of ten, as the expected
    /// number of panels.
    /// </summary>
    private static readonly string[] Order =
        ["ConfigLapide", "ConfigBase", "ConfigCopertura", "ConfigPortaFoto", "ConfigEpigrafe", "ConfigFioriTerra", "ConfigVaso", "ConfigFioriVaso", "ConfigAccessorio", "ConfigPortaLumino"];

    [Fact]
    public void The_chain_starts_at_the_tombstone_visits_each_panel_once_and_ends_at_the_religion()
    {
        var panels = Load();
        var byStatus = panels.ToDictionary(p => p.status);
        var visited = new List<string>();
        // The walk stops only at a panel marked as the end, whose next status is a state outside
        // the chain. A next status that names no panel throws at the lookup, and a duplicate
        // status already throws in ToDictionary.
        for (var step = byStatus["ConfigLapide"]; ; step = byStatus[step.nextConfigStatus])
        {
            visited.Add(step.status);
            if (step.configurationEnd)
            {
                Assert.Equal(nameof(GuiStatus.SceltaReligione), step.nextConfigStatus);
                break;
            }
        }

        Assert.Equal(Order, visited);
        Assert.Single(panels, p => p.configurationEnd);
    }

    [Fact]
    public void Every_name_in_the_data_binds_to_a_state_a_list_an_operation_and_a_phrase()
    {
        using var test = new TestWorld();
        var catalogue = new ConfigurationManager();
        foreach (var panel in Load())
        {
            // The name under test is passed as the message, so a failure tells which entry of the
            // data does not bind.
            Assert.True(GuiBindings.PanelFields.ContainsKey(Enum.Parse<GuiStatus>(panel.status)), panel.status);
            Assert.True(Enum.TryParse<GuiStatus>(panel.closeConfigStatus, out _), panel.closeConfigStatus);
            Assert.NotNull(GuiBindings.CatalogueList(catalogue, panel.variants));
            Assert.True(GuiBindings.Variants.ContainsKey(panel.select), panel.select);
            Assert.NotEmpty(panel.title);
            Assert.NotEmpty(panel.menu);
            foreach (var row in panel.materialRows)
            {
                Assert.NotNull(GuiBindings.CatalogueList(catalogue, row.list));
                Assert.True(GuiBindings.Materials.ContainsKey(row.select), row.select);
                Assert.All(row.sets, set => Assert.Contains(set.name, new[] { "lucida", "opaca", "terriccio" }));
            }
        }
    }

    [Fact]
    public void A_variant_may_ask_for_fewer_material_rows_than_its_panel()
    {
        var tombstone = Load().Single(p => p.status == "ConfigLapide");

        // The rounded tombstone asks for one row and the book for two; with no variant chosen the
        // answer is two.
        Assert.Equal(1, tombstone.MaterialRowsOf("tombstone_rounded"));
        Assert.Equal(2, tombstone.MaterialRowsOf("tombstone_book"));
        Assert.Equal(2, tombstone.MaterialRowsOf(null));
    }

    private static List<GuiPanelDefinition> Load()
    {
        // The world is disposed on return, so the definitions must stay usable without it.
        using var test = new TestWorld();
        var panels = GuiPanelsData.Load(test.World.Resources).panels;
        Assert.Equal(Order.Length, panels.Count);
        return panels;
    }
}
