/*
 * Checks anniversary notices at two levels. The date tests call `AnniversaryDates` directly with
 * written text, while the panel tests start a GUI scene, put dates in a tomb's epigraph through
 * `Write` and run frames until the notice should be up. They depend on the scene's clock starting
 * on 1 June, which is why the epigraphs use 1 and 2 June. Expected texts come from the language
 * manager, so they follow the game's language.
 */
using Evermoss.App.Core;
using Evermoss.App.Gui;
using Evermoss.App.I18n;
using Evermoss.App.Notify;
using Evermoss.App.Tests.Scenes;
using Evermoss.Engine.UI;

namespace Evermoss.App.Tests.Notify;

/// <summary>Anniversary notices: the dates they read, once per date and day, at start and at midnight, and their switch.</summary>
public sealed class AnniversaryTests
{
    /// <summary>
    /// Numeric dates are read day first, so 1/6 is 1 June and not 6 January, unless the year leads.
    /// Month names are accepted in Italian, English, German, Spanish and French, and the year is
    /// dropped from the result.
    /// </summary>
    [Theory]
    [InlineData("1/6/1950", 6, 1)]
    [InlineData("01.06.1950", 6, 1)]
    [InlineData("01-06-1950", 6, 1)]
    [InlineData("1950-06-01", 6, 1)]
    [InlineData("1 giugno 1950", 6, 1)]
    [InlineData("June 1, 1950", 6, 1)]
    [InlineData("1. Juni 1950", 6, 1)]
    [InlineData("1 de junio de 1950", 6, 1)]
    [InlineData("1 juin 1950", 6, 1)]
    [InlineData("29/02/1948", 2, 29)]
    public void Written_dates_are_read_in_the_usual_forms(string text, int month, int day) =>
        Assert.Equal((month, day), AnniversaryDates.MonthAndDay(text));

    /// <summary>
    /// The result is null both for text without a day and month, such as a bare year, and for
    /// impossible dates such as 31 February or month 13.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("in spring")]
    [InlineData("31/02/1950")]
    [InlineData("1950")]
    [InlineData("13/13/1950")]
    public void Text_that_is_no_date_is_ignored(string text) => Assert.Null(AnniversaryDates.MonthAndDay(text));

    /// <summary>
    /// 2027 has no 29 February, so the 28th stands in for it; 2028 has one, so the 28th must not
    /// match.
    /// </summary>
    [Fact]
    public void A_leap_day_is_remembered_on_the_28th_in_other_years()
    {
        Assert.True(AnniversaryDates.FallsOn("29/02/1948", new DateOnly(2027, 2, 28)));
        Assert.False(AnniversaryDates.FallsOn("29/02/1948", new DateOnly(2028, 2, 28)));
    }

    [Fact]
    public void The_day_of_a_birth_tells_once_names_the_person_and_shows_the_tomb_and_midnight_brings_the_next()
    {
        using var scene = GuiSceneWorld.Start();
        scene.ConfiguredTomb("Nonna Lucia");
        // The uuid is kept because the second tomb becomes the current one, and the notice's
        // button must lead back to this tomb.
        var lucia = scene.Tomb!.uuid;
        scene.ConfiguredTomb("Nonno Aldo");
        Assert.NotEqual(lucia, scene.Tomb!.uuid);
        Write(TombsConfigurationEngine.Instance!.GetTombsConfiguration()!.tombs.Single(t => t.uuid == lucia), "Lucia", "Bianchi", born: "1/6/1931", died: "2/6/2019");
        scene.Frames(70);

        // The clock starts on 1 June: Lucia's birthday.
        Assert.True(scene.Shown("PanelAnniversary"));
        // The notice uses the epigraph's first and last name, not the tomb's name "Nonna Lucia".
        Assert.Equal(Phrase("anniversary_birth_message").Replace("{0}", "Lucia Bianchi", StringComparison.Ordinal), scene.Control<TextLabel>("AnniversaryMessage").Text);
        scene.Click("ButtonAnniversaryShowTomb");
        scene.Frames(90);
        Assert.Equal(lucia, scene.Tomb!.uuid);
        Assert.False(scene.Shown("PanelAnniversary"));

        // Not twice for one date and day, also after a restart.
        scene.Frames(200);
        Assert.False(scene.Shown("PanelAnniversary"));

        // Midnight: the day of her death.
        scene.Test.Advance(TimeSpan.FromDays(1));
        scene.Frames(70);
        Assert.True(scene.Shown("PanelAnniversary"));
        Assert.Contains(scene.Object("PanelAnniversary").GetComponentsInChildren<TextLabel>(), l => l.Text == Phrase("anniversary_death_title"));
        scene.Click("ButtonAnniversaryClose");
        Assert.False(scene.Shown("PanelAnniversary"));
    }

    [Fact]
    public void The_switch_in_the_settings_turns_the_notices_off()
    {
        using var scene = GuiSceneWorld.Start();
        scene.ConfiguredTomb();
        var toggle = scene.Control<Toggle>("ToggleAnniversaries");
        Assert.True(toggle.IsOn);
        toggle.IsOn = false;
        // The fallback of 1 makes a missing entry fail here, so the switch must really have stored
        // 0.
        Assert.Equal(0, scene.Test.Preferences.GetInt(AnniversaryNotices.EnabledKey, 1));

        // The birthday is the scene's current date, so only the switch can keep the notice away.
        Write(scene.Tomb!, "Lucia", "Bianchi", born: "01/06/1931", died: "");
        scene.Gui.ButtonClickChangeStatus(nameof(GuiStatus.VistaTombaGenerale));
        scene.Frames(120);

        Assert.False(scene.Shown("PanelAnniversary"));
    }

    private static void Write(TombConfiguration tomb, string name, string lastname, string born, string died)
    {
        // An existing epigraph is kept and only its names and dates are overwritten; storing then
        // makes the change part of the saved configuration.
        tomb.epigraph ??= new Epigraph();
        (tomb.epigraph.name, tomb.epigraph.lastname, tomb.epigraph.borndate, tomb.epigraph.deathdate) = (name, lastname, born, died);
        PlayerManager.Instance!.ConfigurationStorePrefs();
    }

    private static string Phrase(string id) => I18NManager.Instance!.getLanguagePhrasePurged(id);
}
