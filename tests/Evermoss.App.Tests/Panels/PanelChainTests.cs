/*
 * Walks a new tomb through its configuration panels by pressing their real controls. The steps
 * come from the panel data in the resources, so a step added there is walked as well, provided its
 * panel follows the naming of `ChooseFirstOffers`. The religion question closes the chain, and the
 * number of tombs decides where it leads: one opens the tomb, two open the list.
 */
using Evermoss.App.Gui;
using Evermoss.App.Scenes;
using Evermoss.App.Tests.Scenes;
using Evermoss.Engine.UI;

namespace Evermoss.App.Tests.Panels;

/// <summary>A new tomb configured step by step through the panels' own controls, as a user would.</summary>
public sealed class PanelChainTests
{
    [Fact]
    public void The_new_tomb_chain_runs_from_the_tombstone_to_the_religion_and_ends_in_the_configured_tomb()
    {
        using var scene = GuiSceneWorld.Start();
        scene.NewTomb("Nonna Lucia");

        var steps = GuiPanelsData.Load(scene.World.Resources).panels;
        Assert.Equal("ConfigLapide", steps[0].status);
        foreach (var step in steps)
        {
            // Each save must lead to the next step in the data's order, and the tomb must stay
            // uninitialized until the last one is saved.
            Assert.Equal(step.status, scene.Gui.guiStatus.ToString());
            Assert.False(scene.Tomb!.initialized);
            ChooseFirstOffers(scene, step);
            scene.Click("ButtonSave_" + step.status);
            scene.Frames(10);
        }

        Assert.Equal(GuiStatus.SceltaReligione, scene.Gui.guiStatus);
        Assert.True(scene.Tomb!.initialized);
        Assert.True(scene.Shown("PanelReligione"));

        scene.Click("ButtonReligion_christian");
        scene.Frames(30);

        Assert.Equal(GuiStatus.VistaTombaGenerale, scene.Gui.guiStatus);
        Assert.Equal("christian", scene.Tomb!.religion);
        Assert.Equal(1f, scene.Control<CanvasGroup>("PanelVistaGenerale").Alpha);
        Assert.Equal("Nonna Lucia", scene.Control<TextLabel>("TombNameText").Text);
        Assert.NotEmpty(scene.Gui.lapideTomba!.Transform.Children);
        Assert.NotEmpty(scene.Gui.portaLumino!.Transform.Children);
    }

    [Fact]
    public void With_two_tombs_the_religion_opens_the_list()
    {
        using var scene = GuiSceneWorld.Start();
        scene.AddTombs(1);
        scene.NewTomb("Nonno Piero");
        // Confirming the tomb and jumping to the religion panel skips the steps, which the chain
        // test already covers.
        scene.Player.ConfirmCurrentTombConfiguration();
        scene.Gui.ButtonClickChangeStatus(nameof(GuiStatus.SceltaReligione));
        scene.Frames(1);

        scene.Click("ButtonReligion_none");
        scene.Frames(5);

        Assert.Equal(GuiStatus.ListaTombe, scene.Gui.guiStatus);
        Assert.Equal("none", scene.Tomb!.religion);
    }

    /// <summary>The first variant card, then the first swatch of each material row that opens.</summary>
    private static void ChooseFirstOffers(GuiSceneWorld scene, GuiPanelDefinition step)
    {
        string panel = "Panel" + step.status;
        // A step without any variant card fails here with an index error, so each step must offer
        // at least one.
        scene.Pressable(panel, "Variant_")[0].Click();
        for (int row = 1; row <= step.materialRows.Count; row++)
        {
            // Rows are numbered from 1 in the control names. A row without swatches to press is
            // passed over, as it may not open for the chosen variant.
            if (scene.Pressable(panel, $"Material{row}_") is [var first, ..])
            {
                first.Click();
            }
        }

        scene.Frames(2);
    }
}
