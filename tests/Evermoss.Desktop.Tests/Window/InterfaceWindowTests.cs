using Evermoss.App.Scenes;
using Evermoss.Desktop.Hosting;
using Evermoss.Engine.Core;

namespace Evermoss.Desktop.Tests.Window;

/// <summary>The interface as a player meets it in the real window: the back key, dialogs, coins, keyboard, text sizes, portrait.</summary>
[Collection(WindowCollection.Name)]
public sealed class InterfaceWindowTests(RaylibThread raylib) : IDisposable
{
    private readonly GameRun game = new(raylib);

    public void Dispose() => game.Dispose();

    /// <summary>The composed cemetery scene whose new tombs are finished the moment they open.</summary>
    private static Action<World> FurnishedScene(Action<TombSetup> keep) => w =>
    {
        GuiSceneComposer.Compose(w);
        keep(new SceneObject("Tomb setup", w).AddComponent<TombSetup>());
    };

    private const string NewCemeteryAndTomb = """
        click ButtonBeginNaming
        click NomeCimiteroNativeField
        type Giardino dei Tigli
        click ButtonGraveyardNameOk
        expect-state ListaTombe
        click ButtonNewTomb
        click NomeTombaNativeField
        type Nonna Lucia
        click ButtonTombNameOk
        expect-state VistaTombaGenerale
        """;

    [Fact]
    public void Escape_closes_the_topmost_thing_on_every_kind_of_screen_and_asks_before_quitting()
    {
        game.AcceptPrivacy();
        TombSetup? setup = null;

        // Each click below waits for its target to show, so it proves where the key left the game.
        var script = $"""
            click ButtonBeginNaming
            key Escape
            click ButtonBeginNaming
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

        var code = game.Run(FurnishedScene(s => setup = s), script, useServer: true);

        game.AssertRuns(code);
        Assert.True(setup!.ItemMenuSeen, "the tap on the flowers opened no menu");
    }
}
