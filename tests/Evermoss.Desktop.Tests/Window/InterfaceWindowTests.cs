/*
 * Plays scripts of clicks and keys against the game and judges each run by its exit code, its log,
 * its screenshots or a component placed in the scene. The mouse tests share FurnishedScene and the
 * naming scripts, so they reach a finished tomb without configuring it by hand. The keyboard test
 * passes no scene of its own and walks through every configuration step instead. A script step
 * that waits for a control or a state is itself a check, because the run fails if it never comes.
 */
using Evermoss.App.Scenes;
using Evermoss.Desktop.Hosting;
using Evermoss.Engine.Core;

namespace Evermoss.Desktop.Tests.Window;

/// <summary>The interface as a player meets it in the real window: the back key, dialogs, coins, keyboard, text sizes, portrait.</summary>
[Collection(WindowCollection.Name)]
public sealed class InterfaceWindowTests(RaylibThread raylib) : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own GameRun,
    /// disposed when that test ends.
    /// </summary>
    private readonly GameRun game = new(raylib);

    public void Dispose() => game.Dispose();

    /// <summary>The composed cemetery scene whose new tombs are finished the moment they open.</summary>
    internal static Action<World> FurnishedScene(Action<TombSetup> keep) => w =>
    {
        GuiSceneComposer.Compose(w);
        // The component exists only once the game calls this scene callback, so keep hands it out
        // for the test to read after the run. Tests that don't need it pass an empty action.
        keep(new SceneObject("Tomb setup", w).AddComponent<TombSetup>());
    };

    /// <summary>A first start's naming of the cemetery and of its first tomb, up to the tomb's OK.</summary>
    internal const string NewCemeteryAndNamedTomb = """
        click ButtonBeginNaming
        click NomeCimiteroNativeField
        type Giardino dei Tigli
        click ButtonGraveyardNameOk
        expect-state ListaTombe
        click ButtonNewTomb
        click NomeTombaNativeField
        type Nonna Lucia
        click ButtonTombNameOk
        """;

    /// <summary>
    /// The added step holds only in a scene that finishes the tomb by itself and stays in the
    /// general view. A scene that moves on to another panel uses the shorter script. The leading
    /// newline is needed because a raw string literal ends without one.
    /// </summary>
    internal const string NewCemeteryAndTomb = NewCemeteryAndNamedTomb + "\nexpect-state VistaTombaGenerale";

    /// <summary>
    /// In the naming part, one Escape brings ButtonBeginNaming back within reach, and a second one
    /// raises the question about quitting, which ButtonQuitStay answers. Near the end, the first
    /// Escape after the tap on the flowers is for the item menu and the next for the quit question,
    /// so ButtonQuitConfirm can be clicked only if each key closed one thing.
    /// </summary>
    [Fact]
    public void Escape_closes_the_topmost_thing_on_every_kind_of_screen_and_asks_before_quitting()
    {
        game.AcceptPrivacy();
        TombSetup? setup = null;

        // Each click below waits for its target to show, so it proves where the key left the game.
        var script = $"""
            click ButtonBeginNaming
            click NomeCimiteroNativeField
            key Escape
            click ButtonBeginNaming
            click NomeCimiteroNativeField
            key Escape
            key Escape
            click ButtonQuitStay
            {NewCemeteryAndTomb}
            click ButtonTombsList
            expect-state ListaTombe
            click ButtonNewTomb
            key Escape
            expect-state ListaTombe
            key Escape
            expect-state VistaTombaGenerale
            click ButtonPreferences
            click ButtonDeleteCemetery
            key Escape
            click ButtonClosePreferences
            click ButtonPreferences
            key Escape
            expect-state VistaTombaGenerale
            click ButtonMore
            key Escape
            click ButtonPreferences
            key Escape
            click soil_chrysanthemums
            frames 3
            key Escape
            frames 3
            key Escape
            click ButtonQuitConfirm
            frames 5
            """;

        // The scene callback fills setup during this call, which is why it can be read only
        // afterwards.
        var code = game.Run(FurnishedScene(s => setup = s), script, useServer: true);

        game.AssertRuns(code);
        // No step of the script waits for a control of the item menu, so a tap that opened nothing
        // has to be caught here.
        Assert.True(setup!.ItemMenuSeen, "the tap on the flowers opened no menu");
    }

    [Fact]
    public void A_restoration_shows_its_cost_in_the_top_bar_at_once()
    {
        game.AcceptPrivacy();
        CoinWatch? coins = null;
        var script = $"""
            {NewCemeteryAndTomb}
            wait 2
            advance-clock 50
            wait 2
            click soil_chrysanthemums
            click button_restore
            frames 20
            """;

        var furnished = FurnishedScene(_ => { });
        // The watcher is added after the furnished scene is composed, in the same world, so it
        // sees the balance and the label of this very run.
        var code = game.Run(w =>
        {
            furnished(w);
            coins = new SceneObject("Coins", w).AddComponent<CoinWatch>();
        }, script, useServer: true);

        game.AssertRuns(code);
        // The label must equal the balance with group separators and no decimals in the current
        // culture: 1250 would read 1,250 in American English.
        Assert.Equal(coins!.Balance.ToString("n0", System.Globalization.CultureInfo.CurrentCulture), coins.Label);
        // The escape is the typographic minus sign U+2212, so a change drawn with an ordinary
        // hyphen would not match.
        Assert.Contains("\u221210", coins.ChangesShown);
    }

    [Fact]
    public void In_portrait_an_items_menu_leaves_the_close_button_of_its_hint_reachable()
    {
        game.AcceptPrivacy();
        TombSetup? setup = null;
        var script = $"""
            {NewCemeteryAndTomb}
            click soil_chrysanthemums
            frames 5
            screenshot {game.FileIn("menu.png")}
            click ButtonCloseItemMenu
            frames 5
            """;

        // The window is taller than wide here, and the script closes the hint while the item menu
        // is still open.
        var code = game.Run(FurnishedScene(s => setup = s), script, window: "720x1280", useServer: true);

        // The click waits for the Close button to be pressable where it shows, so it was not covered.
        game.AssertRuns(code);
        Assert.True(setup!.ItemMenuSeen);
        var shot = new Screenshot(game.FileIn("menu.png"));
        // Confirms that the run really was in portrait; in a window of another shape, the
        // successful click would prove nothing about this layout.
        Assert.Equal((720, 1280), (shot.Width, shot.Height));
    }

    /// <summary>
    /// The run is meant to fail: its last click aims at a button under the open question, so
    /// success would mean that the click went through.
    /// </summary>
    [Fact]
    public void A_dialog_over_a_control_keeps_a_click_from_reaching_it()
    {
        game.AcceptPrivacy();
        var script = $"""
            {NewCemeteryAndTomb}
            click ButtonPreferences
            click ButtonDeleteCemetery
            frames 3
            click ButtonClosePreferences
            """;

        // The settings' Close button lies under the deletion question: the click cannot reach it.
        Assert.Equal(ExitCodes.ScriptFailed, game.Run(FurnishedScene(_ => { }), script, useServer: true));
        // The exit code alone does not tell which step failed. This name occurs only in the last
        // step, so finding it in the log ties the failure to the covered button.
        Assert.Contains("ButtonClosePreferences", game.LogTail(), StringComparison.Ordinal);
    }

    /// <summary>
    /// From the start panel to a furnished tomb with the keyboard alone: Tab and Shift+Tab to a
    /// control, Space for the check boxes, Enter to press and to confirm a name, the arrows between
    /// cards, swatches and the step's Next button.
    /// </summary>
    private const string KeyboardJourney = """
        wait 4
        key Tab
        key Space
        key Tab
        key Tab
        key Space
        key Tab
        key Tab
        key Enter
        expect-state GraveyardName
        wait 1
        key Tab
        key Enter
        wait 1
        key Tab
        type Giardino dei Tigli
        key Enter
        expect-state ListaTombe
        wait 1
        key Tab
        key Enter
        wait 1
        key Tab
        type Nonna Lucia
        key Enter
        expect-state ConfigLapide
        wait 1
        key Tab
        key Right
        key Enter
        frames 3
        key Down
        key Enter
        frames 3
        key Up
        key Up
        key Enter
        expect-state ConfigBase
        wait 1
        key Tab
        key Enter
        frames 3
        key Down
        key Enter
        frames 3
        key Up
        key Up
        key Enter
        expect-state ConfigCopertura
        wait 1
        key Tab
        key Enter
        frames 3
        key Down
        key Down
        key Enter
        frames 3
        key Up
        key Up
        key Up
        key Enter
        expect-state ConfigPortaFoto
        wait 1
        key Tab
        key Tab
        key Enter
        frames 3
        key Down
        key Enter
        frames 3
        key Up
        key Up
        key Enter
        expect-state ConfigEpigrafe
        wait 1
        key Tab
        key Tab
        type Lucia
        key Tab
        type Bernasconi
        key shift+Tab
        key shift+Tab
        key Enter
        expect-state ConfigFioriTerra
        wait 1
        key Tab
        key Tab
        key Enter
        frames 3
        key Up
        key Enter
        expect-state ConfigVaso
        wait 1
        key Tab
        key Enter
        frames 3
        key Down
        key Enter
        frames 3
        key Up
        key Up
        key Enter
        expect-state ConfigFioriVaso
        wait 1
        key Tab
        key Tab
        key Enter
        frames 3
        key Up
        key Enter
        expect-state ConfigAccessorio
        wait 1
        key Tab
        key Tab
        key Enter
        frames 3
        key Up
        key Enter
        expect-state ConfigPortaLumino
        wait 1
        key Tab
        key Enter
        frames 3
        key Down
        key Enter
        frames 3
        key Up
        key Up
        key Enter
        expect-state SceltaReligione
        wait 1
        key Tab
        key Enter
        expect-state VistaTombaGenerale
        wait 2
        """;

    /// <summary>
    /// With no scene passed, nothing finishes the tomb, and each expect-state proves that the keys
    /// before it led to the next step. Where cards are picked with the arrows, one Up more than the
    /// Downs reaches the button that leads on: two Downs in ConfigCopertura are followed by three
    /// Ups.
    /// </summary>
    [Fact]
    public void The_keyboard_alone_takes_a_new_player_from_the_start_panel_to_a_furnished_tomb()
    {
        // Guards the claim of the test: a click added to the journey later fails here before the
        // game starts.
        Assert.DoesNotContain("click", KeyboardJourney, StringComparison.Ordinal);
        // Takes the place of AcceptPrivacy, because the journey itself ticks the check boxes of
        // the start panel with Space.
        game.NoteVersionSeen();

        var code = game.Run(null, KeyboardJourney + "\nscreenshot " + game.FileIn("tomb.png") + "\nframes 1\n");

        game.AssertRuns(code);
        // The screenshot comes after the whole journey, so a missing file means that the script
        // stopped earlier.
        Assert.True(File.Exists(game.FileIn("tomb.png")), "the journey did not reach its end; the log ends:\n" + game.LogTail());
        // The finished tomb stands in the general view, its pale stone in the middle.
        Assert.True(new Screenshot(game.FileIn("tomb.png")).DistinctColours(500, 150, 280, 400) > 40);
    }
}
