/*
 * Covers the stored login: saving it enciphered, reading it back, accepting an older clear text,
 * and deleting it. SaveUser and DeleteUser change both userLogged and the text under
 * PlayerUserKey, and the tests check the two sides separately. A stored user that cannot be read
 * counts as no user, with a warning in the log.
 */
using Evermoss.App.Core;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Serialization;
using Evermoss.Wire;

namespace Evermoss.App.Tests.Core;

public class PlayerManagerUserTests
{
    [Fact]
    public void User_is_stored_enciphered_and_read_back_after_a_restart()
    {
        using var world = AppTestWorld.Create();
        PlayerManager.Instance!.SaveUser(new UserModel { user_id = 7, nickname = "Pietro", token = "0123456789abcdef" });

        using var restarted = world.Restart();
        var stored = restarted.Preferences.GetString(PlayerManager.PlayerUserKey);

        Assert.DoesNotContain("0123456789abcdef", stored);
        Assert.DoesNotContain("Pietro", stored);
        // Nobody has called LoadUser in the restarted world, so this query has to load the stored
        // user itself.
        Assert.True(PlayerManager.Instance!.IsUserLoggedIn());
        Assert.Equal((7, "Pietro"), (PlayerManager.Instance.userLogged!.user_id, PlayerManager.Instance.userLogged.nickname));
        Assert.Equal("0123456789abcdef", PlayerManager.Instance.GetUserToken());
    }

    [Fact]
    public void User_stored_in_clear_is_read_and_enciphered_at_the_next_save()
    {
        using var world = AppTestWorld.Create();
        // Written straight to the preferences, since SaveUser would encipher it.
        world.Preferences.SetString(PlayerManager.PlayerUserKey, RecordSerializer.ToJson(new UserModel { token = "old-token" }));
        var player = PlayerManager.Instance!;

        Assert.Equal("old-token", player.GetUserToken());
        // GetUserToken has filled userLogged from the clear text, so saving that same object is
        // enough to encipher it.
        player.SaveUser(player.userLogged);

        var stored = world.Preferences.GetString(PlayerManager.PlayerUserKey);
        Assert.DoesNotContain("old-token", stored);
        Assert.Contains("old-token", Utils.DecryptString(stored));
        // Clear JSON must be recognised as such; a failed attempt to decipher it would leave a
        // warning here.
        Assert.Empty(world.Log.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// The first row fails while being deciphered. The other two are taken as clear JSON and fail
    /// only when the record is read, hence the different warnings.
    /// </summary>
    [Theory]
    [InlineData("garbage that is not a cipher", "DecryptString() Exception caught: ")]
    [InlineData("{\"token\":", "LoadUser() Exception caught: ")]
    [InlineData("{\"user_id\":\"seven\"}", "LoadUser() Exception caught: ")]
    public void Unreadable_user_means_no_user_and_stays_stored(string stored, string warning)
    {
        using var world = AppTestWorld.Create();
        world.Preferences.SetString(PlayerManager.PlayerUserKey, stored);
        var player = PlayerManager.Instance!;

        Assert.False(player.LoadUser());

        Assert.Null(player.userLogged);
        Assert.Null(player.GetUserToken());
        // The failed load leaves the text as it was and does not blank it.
        Assert.Equal(stored, world.Preferences.GetString(PlayerManager.PlayerUserKey));
        Assert.Contains(world.Log.Lines(LogLevel.Warning), line => line.StartsWith(warning, StringComparison.Ordinal));
    }

    [Fact]
    public void Deleted_user_is_gone_from_memory_and_store()
    {
        using var world = AppTestWorld.Create();
        var player = PlayerManager.Instance!;
        player.SaveUser(new UserModel { token = "t" });

        player.DeleteUser();

        Assert.Null(player.userLogged);
        Assert.Equal("", world.Preferences.GetString(PlayerManager.PlayerUserKey, "absent"));
        // These queries load on demand, so they also show that the blanked text does not bring the
        // user back.
        Assert.False(player.IsUserLoggedIn());
        Assert.Null(player.GetUserToken());
    }
}
