/*
 * Plays the naming of a cemetery through a script, destroys the embedded server's database, then
 * starts the program again on the same data folder. Play runs one process to its end on a virtual
 * display, and Stored reads the preferences it left behind. The two readings are compared: the
 * cemetery must survive while the user changes. Files are read or deleted only between runs, when
 * no game process holds them.
 */
using Evermoss.App.Core;
using Evermoss.Desktop.Hosting;
using Evermoss.Engine.Storage;

namespace Evermoss.Desktop.Tests.Hosting;

/// <summary>The real program with its embedded server, started again after the server's database was deleted or emptied.</summary>
public class EmbeddedServerLossTests
{
    [Theory]
    [InlineData("deleted")]
    [InlineData("emptied")]
    public void A_lost_server_database_keeps_the_cemetery_and_gives_it_a_new_account(string loss)
    {
        var folder = Directory.CreateTempSubdirectory("evermoss-lost-db").FullName;
        var data = Path.Combine(folder, "data");
        try
        {
            Play(folder, data, "first", """
                click PrivacyToggle
                click TermsToggle
                click privacyNextButton
                click ButtonBeginNaming
                click NomeCimiteroNativeField
                type Giardino dei Tigli
                click ButtonGraveyardNameOk
                expect-state ListaTombe
                wait 1
                """);
            var before = Stored(data);
            Assert.True(before.Cemetery);
            var database = Path.Combine(data, ServerConnection.DatabaseFileName);
            // The wildcard also takes files whose names extend the database's, so that nothing of
            // the old one remains beside it.
            foreach (var file in Directory.GetFiles(data, ServerConnection.DatabaseFileName + "*"))
            {
                File.Delete(file);
            }

            if (loss == "emptied")
            {
                // Both cases delete first; this one then puts a file of zero bytes in the
                // database's place.
                File.WriteAllBytes(database, []);
            }

            // Back at the start the privacy panel would show instead of the cemetery's list.
            Play(folder, data, "second", "expect-state ListaTombe\nwait 2\n");

            var after = Stored(data);
            Assert.True(after.Cemetery);
            Assert.NotEqual("", after.User);
            // The old user went with the database, so a different one must be stored. The check
            // before this rules out a user that was merely cleared.
            Assert.NotEqual(before.User, after.User);
            // The loss must be handled without setting the cemetery aside as an earlier copy.
            Assert.False(Directory.Exists(Path.Combine(data, EarlierCopies.FolderName)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Play(string folder, string data, string name, string script)
    {
        var file = Path.Combine(folder, name + ".script");
        File.WriteAllText(file, script);
        using var display = new VirtualDisplay();
        // Declared after the display and therefore disposed before it, so the game is gone before
        // its display is.
        using var game = new GameProcess(display.Name, "--data-dir", data, "--script", file);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(90)) == ExitCodes.Ok, name + " run:\n" + game.Output);
    }

    /// <summary>
    /// The cemetery counts as stored when its text is not empty; what the text says is not
    /// compared.
    /// </summary>
    private static (bool Cemetery, string User) Stored(string data)
    {
        var prefs = new PreferenceStore(Path.Combine(data, PreferenceStore.DefaultFileName));
        return (prefs.GetString(PlayerManager.PlayerConfigKey).Length > 0, prefs.GetString(PlayerManager.PlayerUserKey));
    }
}
