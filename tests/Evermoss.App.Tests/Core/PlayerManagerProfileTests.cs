/*
 * Covers the player's profile: choosing between a network and a local configuration, coins, bought
 * elements, acceptance flags and the removal of all user data. Each test opens an AppTestWorld and
 * works on the PlayerManager of that world. Many compare the live object with the stored state,
 * read back through ConfigurationGetFromPrefs or straight from the preference keys, because a
 * change has to reach both. Cemetery() builds the configurations for the comparison theory.
 */
using Evermoss.App.Core;
using Evermoss.Engine.Devices;
using Evermoss.Wire;

namespace Evermoss.App.Tests.Core;

public class PlayerManagerProfileTests
{
    // Tomb counts: null = no tombs record, -1 = a record without a list.
    [Theory]
    [InlineData(null, 0, 1, 0, "local")]
    [InlineData(1, 0, null, 0, "network")]
    [InlineData(1, 0, -1, 0, "network")]
    [InlineData(-1, 0, 1, 0, "local")]
    [InlineData(-1, 5, -1, 0, "local")]
    [InlineData(3, 0, 0, 7, "network")]
    [InlineData(0, 99, 1, 1, "local")]
    [InlineData(0, 9, 0, 1, "local")]
    [InlineData(3, 7, 1, 7, "local")]
    [InlineData(3, 8, 1, 7, "network")]
    [InlineData(1, 6, 3, 7, "local")]
    public void Newer_configuration_is_decided_by_tombs_then_counter(
        int? networkTombs, long networkCounter, int? localTombs, long localCounter, string expected)
    {
        using var world = AppTestWorld.Create();
        var network = Cemetery(networkTombs, networkCounter);
        var local = Cemetery(localTombs, localCounter);

        // The rows add up to one rule: the network configuration wins only if it has a tomb and
        // the local one either has none or has a lower counter. So 3 network tombs at counter 0
        // beat an empty local one at 7, and counter 8 beats 7, but 7 against 7 stays local. Beyond
        // zero the number of tombs does not matter: at equal counters 3 network tombs lose to 1
        // local tomb.
        var newer = PlayerManager.Instance!.GetNewerPlayerConfig(network, local);

        Assert.Same(expected == "network" ? network : local, newer);
    }

    [Fact]
    public void Bought_element_is_recorded_once_per_uuid()
    {
        using var world = AppTestWorld.Create();
        var player = PlayerManager.Instance!;

        Assert.True(player.StoreBuyedItem(new TombElementConfiguration { uuid = "cover-1", coins = 50 }));
        // The first record wins: the second purchase is refused and its price of 70 does not
        // replace the 50.
        Assert.False(player.StoreBuyedItem(new TombElementConfiguration { uuid = "cover-1", coins = 70 }));

        // Reading from the preferences shows that the purchase was also stored, not just added to
        // the live configuration.
        var bought = Assert.Single(player.ConfigurationGetFromPrefs()!.buyedElements);
        Assert.Equal(50, bought.coins);
        Assert.Equal(50, player.GetBuyedItemByUuid("cover-1")!.coins);
        Assert.Null(player.GetBuyedItemByUuid("cover-2"));
    }

    [Fact]
    public void Coins_have_no_lower_bound_and_are_stored()
    {
        using var world = AppTestWorld.Create();
        var player = PlayerManager.Instance!;
        // The balance starts at 500, so 500 - 480 leaves 20, and the next 50 coins take it below
        // zero to -30.
        Assert.Equal(20, player.UpdateCoins(-480));

        Assert.Equal(-30, player.UpdateCoins(-50));

        Assert.Equal(-30, player.ConfigurationGetFromPrefs()!.coins_balance!.amount);
    }

    [Fact]
    public void Balance_record_is_made_by_the_first_coin_change()
    {
        using var world = AppTestWorld.Create();
        var player = PlayerManager.Instance!;
        // A bare configuration brings no coins of its own. The balance reads as 0, and the first
        // change counts from there.
        player.ConfigurationFullUpdate(new PlayerConfiguration());
        Assert.Equal(0, player.GetCoinsBalance());

        Assert.Equal(85, player.UpdateCoins(85));
        Assert.Equal(85, player.playerConfig!.coins_balance!.amount);
    }

    [Theory]
    [InlineData("TRUE", true)]
    [InlineData("True", true)]
    [InlineData("true", true)]
    [InlineData("False", false)]
    [InlineData("", false)]
    [InlineData("yes", false)]
    [InlineData(null, false)]
    public void Acceptance_flag_reads_true_in_any_letter_case(string? stored, bool accepted)
    {
        using var world = AppTestWorld.Create();
        // The null row leaves both keys unwritten, which differs from the row that stores an empty
        // text. Both cases read as not accepted.
        if (stored is not null)
        {
            world.Preferences.SetString(PlayerManager.PrivacyAcceptedKey, stored);
            world.Preferences.SetString(PlayerManager.TermsAcceptedKey, stored);
        }

        Assert.Equal(accepted, PlayerManager.Instance!.GetAcceptedPrivacyPrefs());
        Assert.Equal(accepted, PlayerManager.Instance.GetAcceptedTermsAndConditionsPrefs());
    }

    [Fact]
    public void Acceptance_flags_are_written_as_words_and_reset_to_blank()
    {
        using var world = AppTestWorld.Create();
        var player = PlayerManager.Instance!;

        player.SetAcceptedPrivacyPrefs(true);
        player.SetAcceptedTermsAndConditionsPrefs(false);
        // The restarted world shows what reached the store. Its block ends before the test goes on
        // with the first world.
        using (var restarted = world.Restart())
        {
            Assert.Equal("True", restarted.Preferences.GetString(PlayerManager.PrivacyAcceptedKey));
            Assert.Equal("False", restarted.Preferences.GetString(PlayerManager.TermsAcceptedKey));
        }

        player.ResetAcceptedPrivacyPrefs();
        // The fallback "absent" tells a blank value from a missing key: the reset writes an empty
        // text and leaves the key in place.
        Assert.Equal("", world.Preferences.GetString(PlayerManager.PrivacyAcceptedKey, "absent"));
        Assert.False(player.GetAcceptedPrivacyPrefs());
    }

    [Fact]
    public void Removing_all_user_data_clears_the_device_but_leaves_files_outside_the_data_folder()
    {
        using var world = AppTestWorld.Create();
        // The device language differs from the "de" chosen below, so the final check for "fr" can
        // only pass if the choice is forgotten.
        world.SystemLanguage.Language = SystemLanguage.French;
        var player = PlayerManager.Instance!;
        var configuration = CemeteryFixtures.WithTombs(true, true, true);
        var tombs = configuration.tombsConfiguration!.tombs;
        // The file lies beside the data folder, under a random name so that parallel runs do not
        // collide.
        var outside = Path.Combine(Path.GetDirectoryName(world.DataFolder)!, Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllText(outside, "keep");
        // The three pictures cover a file that does not exist, which must not stop the removal, a
        // file in the data folder, which must go, and a name that climbs out of the folder, whose
        // file must stay.
        tombs[0].picture = new PictureConfiguration { filename = "gone.png" };
        tombs[1].picture = new PictureConfiguration { filename = "picture-photoholder-u1.png" };
        tombs[2].picture = new PictureConfiguration { filename = "../" + Path.GetFileName(outside) };
        File.WriteAllText(Path.Combine(world.DataFolder, "picture-photoholder-u1.png"), "png");
        player.ConfigurationFullUpdate(configuration);
        player.SaveUser(new UserModel { token = "secret" });
        player.SetAcceptedPrivacyPrefs(true);
        player.SetAcceptedTermsAndConditionsPrefs(true);
        AppConfigurationManager.Instance!.ChangeAppLanguage("de");
        world.Preferences.SetInt(TombsConfigurationEngine.TombSelectedIndexKey, 2);

        player.RemoveAllUserData();

        Assert.False(File.Exists(Path.Combine(world.DataFolder, "picture-photoholder-u1.png")));
        Assert.True(File.Exists(outside));
        // The test deletes this file itself, since the removal under test has to leave it alone.
        File.Delete(outside);
        Assert.Equal("", world.Preferences.GetString(PlayerManager.PlayerConfigKey, "absent"));
        Assert.Equal("", world.Preferences.GetString(PlayerManager.PlayerUserKey, "absent"));
        Assert.Equal("", world.Preferences.GetString(PlayerManager.PrivacyAcceptedKey, "absent"));
        Assert.Equal("", world.Preferences.GetString(PlayerManager.TermsAcceptedKey, "absent"));
        Assert.Equal(-1, world.Preferences.GetInt(TombsConfigurationEngine.TombSelectedIndexKey));
        Assert.Null(player.userLogged);
        Assert.Equal("fr", AppConfigurationManager.Instance.GetAppLanguage());
        // Only the stored text is blanked. The live configuration stays the same object, so code
        // that goes on using playerConfig still sees the old tombs.
        Assert.Same(configuration, player.playerConfig);
    }

    /// <summary>
    /// Maps the tomb counts of the theory to configurations. The null! forces a record without a
    /// list past the compiler's null check. Other counts become an array with one false flag per
    /// tomb, so -1 is the only negative number that works; -2 would fail when the array is created.
    /// </summary>
    private static PlayerConfiguration Cemetery(int? tombs, long counter) => new()
    {
        modificationsCounter = counter,
        tombsConfiguration = tombs switch
        {
            null => null,
            -1 => new TombsConfiguration { tombs = null! },
            _ => CemeteryFixtures.WithTombs(new bool[tombs.Value]).tombsConfiguration,
        },
    };
}
