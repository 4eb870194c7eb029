/*
 * Checks how scene objects are built from the tomb's records, including builds that cannot be
 * completed. Some tests choose elements through the Selected methods, others write a record
 * directly and call the build themselves to reach states that a normal choice would not give. They
 * then compare the containers' children with the records, whose dirty mark tells the build which
 * slots have changed.
 */
using System.Numerics;
using Evermoss.App.Core;
using Evermoss.App.Tests.Core;
using Evermoss.Engine.Diagnostics;

namespace Evermoss.App.Tests.Gui;

/// <summary>Building the current tomb in the scene from its records.</summary>
public sealed class GuiEngineAssemblyTests
{
    [Fact]
    public void A_change_rebuilds_only_the_changed_slot_and_the_animated_opening_ends_at_the_exact_scale()
    {
        using var scene = GuiScene.Create();
        scene.ConfiguredTomb();
        var gui = scene.Gui;
        var flowers = scene.Element(gui.fioriTerra);
        Assert.Equal(new Vector3(0.3f, 0.45f, 0.25f), flowers.Transform.LocalScale);
        // These six slots are captured to be compared after the pot changes. The pot's flowers,
        // the accessory, the photo holder and the epigraph are not among them.
        var others = new[] { gui.lapideTomba, gui.baseTomba, gui.coperturaTomba, gui.fioriTerra, gui.portaLumino, gui.lumino }
            .Select(scene.Element).ToArray();
        var pot = scene.Element(gui.vaso);

        gui.SelectedVasoUuid("pot-2");

        Assert.NotSame(pot, scene.Element(gui.vaso));
        Assert.Equal(others, new[] { gui.lapideTomba, gui.baseTomba, gui.coperturaTomba, gui.fioriTerra, gui.portaLumino, gui.lumino }.Select(scene.Element));
    }

    [Fact]
    public void A_template_path_that_names_nothing_stops_the_build_with_a_clear_line_and_keeps_the_record()
    {
        using var scene = GuiScene.Create();
        var gui = scene.Gui;
        scene.NewTombNamed("Nonna Lucia");
        // The identifier stays valid and only the template path is broken, so the choice is
        // accepted and the failure comes during the build.
        ConfigurationManager.Instance!.GetCoperturaElementByUuid("cover-raised")!.prefabFileName = "templates/no_such_cover";

        gui.SelectedCoperturaUuid("cover-raised");

        Assert.Equal(1, scene.Test.Log.Count(LogLevel.Error, "nessun template in 'templates/no_such_cover' per l'elemento cover-raised"));
        Assert.Empty(gui.coperturaTomba!.Transform.Children);
        // A restart reads the stored data again, which proves that the choice was saved although
        // nothing could be built.
        using var restarted = scene.Test.Restart();
        Assert.Equal("cover-raised", TombsConfigurationEngine.Instance!.GetTombsConfiguration()!.tombs[0].tombCover!.uuid);
    }

    [Fact]
    public void A_candle_needs_its_holder_and_an_unknown_candle_is_built_as_the_first_one()
    {
        using var scene = GuiScene.Create();
        var gui = scene.Gui;
        scene.NewTombNamed("Nonna Lucia");
        var tomb = scene.Tomb;
        // Written straight into the record, because the tomb must have a candle but no holder.
        tomb.candle = gui.CreateConfigurationTombElement(ConfigurationManager.Instance!.GetLuminoElementByUuid("candle-2"));

        // The checks follow without a frame being run, so with these arguments the build has to
        // finish within this call.
        scene.Gui.StartTask(gui.GUI_InitializeTomba(false, false));

        Assert.Empty(gui.lumino!.Transform.Children);
        // The mark is cleared even though nothing was built, so the second half has to set it
        // again.
        Assert.False(tomb.candle!.dirty);

        gui.SelectedPortaLuminoUuid("holder-1");
        // Editing the record skips the selection methods, so the dirty mark must be set by hand
        // for the build to see a change.
        tomb.candle!.uuid = "candle-unknown";
        tomb.candle.dirty = true;
        scene.Gui.StartTask(gui.GUI_InitializeTomba(false, false));

        // The built object is named after the record's identifier, not after the element that
        // stands in for it.
        Assert.Equal("candle-unknown", scene.Element(gui.lumino).Name);
    }

    [Fact]
    public void The_epigraph_slab_waits_for_the_tombstone_and_its_dirty_mark_is_cleared_all_the_same()
    {
        using var scene = GuiScene.Create();
        var gui = scene.Gui;
        scene.NewTombNamed("Nonna Lucia");
        var tomb = scene.Tomb;
        tomb.epigraphs = gui.CreateConfigurationTombElement(ConfigurationManager.Instance!.listaEpigrafe[0]);

        // No tombstone has been chosen: the slab is not built, yet its mark is cleared as if it
        // had been.
        gui.SetupEpigrafe(false, false);

        Assert.Empty(gui.epigrafe!.Transform.Children);
        Assert.False(tomb.epigraphs!.dirty);
    }

    [Fact]
    public void The_photo_holder_waits_for_the_tombstone_it_hangs_on()
    {
        using var scene = GuiScene.Create();
        var gui = scene.Gui;
        scene.NewTombNamed("Nonna Lucia");
        gui.SelectedPortaFotoUuid(ConfigurationManager.Instance!.listaPortaFoto[0].uuid!);

        Assert.Empty(gui.portaFotografia!.Transform.Children);

        // Choosing the tombstone is enough to build the waiting holder from its record; it is not
        // selected a second time.
        gui.SelectedLapideUuid(ConfigurationManager.Instance.lapidiTomba[0].uuid!);

        Assert.Single(gui.portaFotografia.Transform.Children);
    }
}
