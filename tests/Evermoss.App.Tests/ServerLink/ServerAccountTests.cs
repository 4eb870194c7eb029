/*
 * Runs the account operations end to end: the engine sends real requests to the reference server,
 * and the tests compare the records that come back. The server and its database are shared through
 * the collection, while each test has its own world. Tests therefore create their own user first
 * and assert only on that user, never on totals or on an empty database.
 */
using Evermoss.Wire;

namespace Evermoss.App.Tests.ServerLink;

/// <summary>The account operations against the real reference server.</summary>
[Collection(ReferenceServerCollection.Name)]
public sealed class ServerAccountTests(ReferenceServer server) : IDisposable
{
    /// <summary>
    /// The spaces and the ampersand check that the password survives both the operator's command
    /// line and the login's JSON body unchanged.
    /// </summary>
    private const string Password = "Crisantemi & 42 ceri";

    private readonly ServerLinkWorld world = new(server.BaseUrl);

    [Fact]
    public void A_created_user_can_be_read_back_by_its_token()
    {
        var created = world.CreateUser();

        var read = world.Call<LoginResponseModel?>(done => world.Engine.GetUserByToken(created.token!, done));

        // The token is 32 lower-case hexadecimal digits, the form that Guid.ToString("N") also
        // gives.
        Assert.Matches("^[0-9a-f]{32}$", created.token);
        Assert.True(read!.success);
        Assert.Equal(200, read.code);
        Assert.Equal(created.user_id, read.user!.user_id);
        Assert.Equal(created.username, read.user.username);
    }

    [Fact]
    public void A_refused_creation_calls_back_with_the_servers_own_record()
    {
        // Only the privacy consent is missing, and that alone is enough for the refusal. The
        // message and code asserted below come from the server's answer.
        var answer = world.Call<LoginResponseModel>(done => world.Engine.CreateUserByNickName(
            new UserCreationByNickname { nickname = "Cimitero dei Pini", privacy = 0, terms = 1 }, done));

        Assert.False(answer.success);
        Assert.Equal("accept_privacy_and_terms", answer.message);
        Assert.Equal(400, answer.code);
        Assert.Null(answer.user);
    }

    [Fact]
    public async Task A_login_with_the_password_set_by_the_operator_gives_a_new_token_and_logs_no_secret()
    {
        var created = world.CreateUser();
        // The user was created by nickname alone, so a password must be set before logging in; 0
        // is the command's success result.
        Assert.Equal(0, await server.SetPasswordAsync(created.username!, Password));

        var login = world.Call<LoginResponseModel?>(done => world.Engine.UserLogin(created.username!, Password, done));
        var refused = world.Call<LoginResponseModel?>(done => world.Engine.UserLogin(created.username!, Password + "!", done));

        Assert.True(login!.success);
        Assert.Equal(created.user_id, login.user!.user_id);
        Assert.NotEqual(created.token, login.user.token);
        Assert.False(refused!.success);
        Assert.Equal("wrong_credentials", refused.message);
        Assert.Equal(401, refused.code);
        // The refused password is covered as well: it is the right one with "!" added, so a log
        // entry holding it would also contain Password.
        var secrets = new[] { Password, created.token!, login.user.token! };
        Assert.DoesNotContain(world.Log.Entries, e => secrets.Any(s => e.Text.Contains(s, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_deleted_user_is_gone_404_without_a_user()
    {
        var created = world.CreateUser();

        var deleted = world.Call<ResponseModel?>(done => world.Engine.DeleteUser(created.token!, done));
        var read = world.Call<LoginResponseModel?>(done => world.Engine.GetUserByToken(created.token!, done));
        // Deleting twice is not silently accepted: the token no longer leads to a user, so the
        // second call gets 404 like the read before it.
        var again = world.Call<ResponseModel?>(done => world.Engine.DeleteUser(created.token!, done));

        Assert.True(deleted!.success);
        Assert.False(read!.success);
        Assert.Equal(404, read.code);
        Assert.Null(read.user);
        Assert.Equal(404, again!.code);
    }

    /// <summary>
    /// Both answers fail with 404, so the code cannot tell the cases apart. A known user without a
    /// stored configuration comes back with its user record, an unknown token with none.
    /// </summary>
    [Fact]
    public void A_configuration_download_tells_a_user_without_configuration_from_an_unknown_user_by_the_user_record()
    {
        var created = world.CreateUser();

        var nothingStored = world.Call<ConfigurationResponseModel?>(done => world.Engine.GetUserConfig(created.token!, done));
        // A fresh GUID in this format looks like a real token, so the lookup fails because no such
        // user exists and not because of the token's form.
        var unknown = world.Call<ConfigurationResponseModel?>(done => world.Engine.GetUserConfig(Guid.NewGuid().ToString("N"), done));

        Assert.False(nothingStored!.success);
        Assert.Equal(404, nothingStored.code);
        Assert.Equal(created.user_id, nothingStored.user!.user_id);
        Assert.Null(nothingStored.configuration);
        Assert.False(unknown!.success);
        Assert.Equal(404, unknown.code);
        Assert.Null(unknown.user);
    }

    /// <summary>
    /// Only the world is released here; the server belongs to the collection and must stay up for
    /// its other tests.
    /// </summary>
    public void Dispose() => world.Dispose();
}
