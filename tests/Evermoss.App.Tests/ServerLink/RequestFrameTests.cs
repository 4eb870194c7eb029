/*
 * Checks what the engine's operations put on the wire, by running them against a RawHttpEndpoint
 * that keeps each request with its header order. Most tests ignore the answer, which is the same
 * canned success for all, and look at the single recorded request. The remaining ones check the
 * log text, the thread of the callback and the moment of sending. The world is built on the
 * endpoint's URL, and each case gets a fresh pair of both.
 */
using System.Text;
using Evermoss.App.Core;
using Evermoss.Engine.Devices;
using Evermoss.Wire;

namespace Evermoss.App.Tests.ServerLink;

/// <summary>Methods, paths and header sets as they reach a server, read off the wire.</summary>
public sealed class RequestFrameTests : IDisposable
{
    private readonly RawHttpEndpoint endpoint = new(CannedAnswer.Json(200, """{"success":true,"message":"ok","code":200}"""));
    private readonly ServerLinkWorld world;

    public RequestFrameTests()
    {
        world = new ServerLinkWorld(endpoint.BaseUrl);
        // The platform-os header is sent only for platforms that have a name, so the header lists
        // in Frames hold only with such a platform set.
        world.Test.Platform.Platform = RuntimePlatformKind.Android;
    }

    /// <summary>
    /// The columns are operation, method, path, client headers in wire order, and content type,
    /// where null means the header must be absent. Content-Type has its own column because
    /// ClientHeaderNames leaves it out, along with Host and Content-Length. The names must be ones
    /// that Operations.Start knows.
    /// </summary>
    public static TheoryData<string, string, string, string[], string?> Frames => new()
    {
        { "CreateUserByNickName", "PUT", "/usernickname", ["Api-Key", "Accept", "platform-os", "application-version"], "application/json" },
        { "UserLogin", "POST", "/user/login", ["Api-Key", "Accept"], "application/json" },
        { "GetUserByToken", "GET", "/user/" + Operations.Token, ["Api-Key", "platform-os", "application-version"], null },
        { "DeleteUser", "DELETE", "/user/" + Operations.Token + "/delete", ["Api-Key"], "application/json" },
        { "GetUserConfig", "GET", "/user/" + Operations.Token + "/config", ["Api-Key", "platform-os", "application-version"], null },
        { "PutUserConfig", "PUT", "/user/" + Operations.Token + "/config", ["Api-Key", "Accept", "platform-os", "application-version"], "application/json" },
        { "GetUserBalanceByToken", "GET", "/user/" + Operations.Token + "/balance", ["Api-Key"], null },
        { "PutUserItemPurchase", "PUT", "/user/" + Operations.Token + "/item_purchase", ["Api-Key", "Accept"], "application/json" },
        { "GetServerConfig", "GET", "/server/config", ["Api-Key"], null },
        { "UploadImage", "POST", "/user/" + Operations.Token + "/image/upload", ["Api-Key", "Accept"], "multipart/form-data" },
        { "GetTombPicture", "GET", "/user/" + Operations.Token + "/image/" + Operations.PictureFile, ["Api-Key"], null },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Each_operation_sends_its_method_path_and_header_sets_in_order(string operation, string method, string path, string[] headers, string? contentType)
    {
        // Call also asserts that the callback ran exactly once; what it received is not examined,
        // so the JSON answer will do even for the picture download.
        world.Call<ResponseModel?>(done => Operations.Start(world, operation, done));

        var request = Assert.Single(endpoint.Received);
        Assert.Equal(method, request.Method);
        Assert.Equal(path, request.Path);
        // This compares sequences, so an extra, missing or reordered header fails the case.
        Assert.Equal(headers, request.ClientHeaderNames);
        Assert.Equal(ServerLinkWorld.ApiKey, request.Header("Api-Key"));
        if (headers.Contains("Accept"))
        {
            Assert.Equal("application/json", request.Header("Accept"));
        }

        if (contentType is null)
        {
            Assert.Null(request.Header("Content-Type"));
        }
        else
        {
            // Only the start is compared because a multipart type goes on with its boundary
            // parameter.
            Assert.StartsWith(contentType, request.Header("Content-Type"));
        }
    }

    /// <summary>
    /// The two phone platforms and the two editors have names, with IPhonePlayer sent as iOS. For
    /// the desktop players null is expected, meaning that the header is left out and not sent
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatformKind.Android, "Android")]
    [InlineData(RuntimePlatformKind.IPhonePlayer, "iOS")]
    [InlineData(RuntimePlatformKind.OSXEditor, "OSXEditor")]
    [InlineData(RuntimePlatformKind.WindowsEditor, "WindowsEditor")]
    [InlineData(RuntimePlatformKind.LinuxPlayer, null)]
    [InlineData(RuntimePlatformKind.WindowsPlayer, null)]
    public void The_client_headers_name_the_platform_where_it_has_a_name_and_always_the_version(RuntimePlatformKind platform, string? expected)
    {
        // Replaces the Android value set by the constructor; it must happen before the call, when
        // the headers are made.
        world.Test.Platform.Platform = platform;

        world.Call<ResponseModel?>(done => world.Engine.GetUserConfig(Operations.Token, done));

        var request = Assert.Single(endpoint.Received);
        Assert.Equal(expected, request.Header("platform-os"));
        Assert.Equal("1.1.3", request.Header("application-version"));
    }

    /// <summary>
    /// Reserved characters must not change the shape of the path. In "a b/c?d" the space becomes
    /// %20, the slash %2F and the question mark %3F, so the token neither adds a segment nor starts
    /// a query.
    /// </summary>
    [Theory]
    [InlineData("a b/c?d", "/user/a%20b%2Fc%3Fd/balance")]
    [InlineData("", "/user//balance")]
    public void The_token_travels_as_one_escaped_path_segment(string token, string path)
    {
        world.Call<ResponseModel?>(done => world.Engine.GetUserBalanceByToken(token, done));

        Assert.Equal(path, Assert.Single(endpoint.Received).Path);
    }

    [Fact]
    public void The_log_names_the_path_without_the_token()
    {
        world.Call<ResponseModel?>(done => world.Engine.GetUserConfig(Operations.Token, done));

        // The mask stands in the token's place and the rest of the URL stays readable, so the log
        // still tells which operation ran.
        Assert.Contains("[api] GET " + endpoint.BaseUrl + "/user/***/config", world.Log.Entries.Select(e => e.Text));
        Assert.DoesNotContain(world.Log.Entries, e => e.Text.Contains(Operations.Token, StringComparison.Ordinal));
    }

    /// <summary>
    /// The text is compared exactly, so field order and spacing count too. The adv field is not set
    /// by Operations.Start and still goes out, as 0.
    /// </summary>
    [Theory]
    [InlineData("CreateUserByNickName", """{"nickname":"Cimitero","device_uuid":"d","privacy":1,"terms":1,"adv":0}""")]
    [InlineData("UserLogin", """{"username":"lucia","password":"segreta-1"}""")]
    public void Json_bodies_are_the_records_text_in_utf8(string operation, string body)
    {
        world.Call<ResponseModel?>(done => Operations.Start(world, operation, done));

        Assert.Equal(body, Encoding.UTF8.GetString(Assert.Single(endpoint.Received).Body));
    }

    /// <summary>
    /// The record passed in has success true, message "m" and code 5, but the body must begin with
    /// the default values: only config is taken over from the caller's record.
    /// </summary>
    [Fact]
    public void The_configuration_upload_sends_a_fresh_record_with_the_text_enciphered()
    {
        const string text = """{"version":1,"cemeteryName":"Cimitero dei Tigli"}""";
        const string start = "{\"success\":false,\"message\":\"\",\"code\":0,\"config\":\"";

        world.Call<ResponseModel?>(done => world.Engine.PutUserConfig(Operations.Token, new ConfigurationModel { success = true, message = "m", code = 5, config = text }, done));

        var body = Encoding.UTF8.GetString(Assert.Single(endpoint.Received).Body);
        Assert.StartsWith(start, body);
        // The range drops the known start and the last two characters, the quote and brace that
        // close the JSON, leaving just the enciphered text. It is deciphered and compared with the
        // plain text, so the test needs no fixed cipher text.
        Assert.Equal(text, Utils.DecryptString(body[start.Length..^2]));
    }

    [Fact]
    public void Callbacks_run_on_the_thread_that_ticks_the_frames()
    {
        int callbackThread = 0;

        // RunToEnd ticks the frames on the test's own thread, so that is the thread the callback
        // has to report, not one belonging to the network code.
        world.RunToEnd(world.Engine.GetServerConfig(_ => callbackThread = Environment.CurrentManagedThreadId));

        Assert.Equal(Environment.CurrentManagedThreadId, callbackThread);
    }

    [Fact]
    public void Nothing_is_sent_before_the_task_first_runs()
    {
        var routine = world.Engine.GetServerConfig(_ => { });
        // Frames pass while the routine exists but has not been started, which shows that creating
        // it does not send. Only RunToEnd hands it to the host.
        world.Test.Frames(3);
        Assert.Empty(endpoint.Received);

        world.RunToEnd(routine);
        Assert.Single(endpoint.Received);
    }

    public void Dispose()
    {
        world.Dispose();
        endpoint.Dispose();
    }
}
