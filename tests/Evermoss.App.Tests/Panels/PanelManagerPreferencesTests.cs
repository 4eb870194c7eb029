/*
 * Checks that the preferences panel applies a language or toggle change at once, and that the
 * result reaches labels, marks, analytics and stored settings. The tests act through buttons,
 * toggles or the AppConfigurationManager singleton, then read the outcome from the scene and from
 * that same singleton. Label and Marks do the reading, and each test starts a fresh GuiSceneWorld.
 */
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.Tests.Scenes;
using Evermoss.Engine.UI;

namespace Evermoss.App.Tests.Panels;

/// <summary>The preferences panel: the language buttons and their marks, the two toggles and the version line.</summary>
public sealed class PanelManagerPreferencesTests
{
    [Fact]
    public void Changing_the_language_translates_the_scene_and_the_list_buttons_built_afterwards()
    {
        using var scene = GuiSceneWorld.Start();
        scene.ConfiguredTomb();
        scene.Click("ButtonPreferences");
        Assert.Equal("Tombs", Label(scene, "ButtonTombsList"));

        scene.Click("ButtonLanguage_it");

        Assert.Equal("it", AppConfigurationManager.Instance!.GetAppLanguage());
        Assert.Equal("Tombe", Label(scene, "ButtonTombsList"));
        Assert.Equal("Scegli la lapide", scene.Object("PanelConfigLapide").Transform.Find("Header/Title")!.SceneObject.GetComponent<TextLabel>()!.Text);
        Assert.EndsWith(" - Tutti i diritti riservati", scene.Control<TextLabel>("VersionText").Text);
        // Results come in the order of the codes given, so the one true at the end belongs to
        // "it".
        Assert.Equal([false, false, false, false, true], Marks(scene, "en", "es", "de", "fr", "it"));
        var changed = Assert.Single(scene.Test.Analytics.Events, e => e.Name == "CHANGED_LANGUAGE");
        Assert.Equal("it", changed.Parameters["language"]);

        // The list opens only after the change, so its option button is built with the new
        // language already set.
        scene.Click("ButtonClosePreferences");
        scene.Click("ButtonTombsList");
        scene.Frames(1);
        Assert.Equal("Modifica", Label(scene, "TombOptions_0"));
    }

    [Fact]
    public void A_language_outside_the_five_marks_none()
    {
        using var scene = GuiSceneWorld.Start();
        // Set past the buttons, so SetupGui has to bring the panel up to date; the version line is
        // then expected in English.
        AppConfigurationManager.Instance!.ChangeAppLanguage("pt");
        var preferences = scene.Control<PanelManagerPreferences>("PanelPreferences");

        preferences.SetupGui();

        Assert.All(Marks(scene, "it", "es", "de", "en", "fr"), Assert.False);
        Assert.Equal("Evermoss v." + AppConfigurationManager.appVersion + " - All rights reserved", preferences.versionText!.Text);
    }

    [Theory]
    [InlineData("ToggleGiornoNotte")]
    [InlineData("ToggleEffettiSonori")]
    public void The_toggles_show_and_store_their_settings(string name)
    {
        using var scene = GuiSceneWorld.Start();
        scene.Gui.ButtonClickChangeStatus(nameof(GuiStatus.Preference));
        scene.Frames(1);
        var settings = AppConfigurationManager.Instance!;
        bool Setting() => name == "ToggleGiornoNotte" ? settings.IsDayNightCycleEnabled() : settings.IsSoundFxEnabled();
        var toggle = scene.Control<Toggle>(name);
        Assert.True(toggle.IsOn);

        Assert.True(toggle.Click());

        Assert.False(Setting());
        // Loading the stored configuration again shows that the toggle saved its value and didn't
        // only change it in memory.
        settings.LoadConfigFromJson();
        Assert.False(Setting());
    }

    private static string Label(GuiSceneWorld scene, string control) =>
        scene.Object(control).GetComponentInChildren<TextLabel>(includeInactive: true)!.Text;

    /// <summary>
    /// ActiveSelf is the mark's own flag, so it can be read without opening the panel.
    /// </summary>
    private static bool[] Marks(GuiSceneWorld scene, params string[] codes) =>
        codes.Select(code => scene.Object("CurrentSelected_" + code).ActiveSelf).ToArray();
}
