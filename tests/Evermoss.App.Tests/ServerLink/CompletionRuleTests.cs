/*
 * Checks what a server operation hands to its callback, and what it logs, when the connection is
 * refused or the answer is an error, unreadable or empty. A test sets the shared endpoint's Answer
 * if it needs one, opens a world through World, and starts an operation by name or directly on the
 * engine. AssertFailure then compares the failure records. xUnit builds a new instance for each
 * case, so no answer carries over to the next.
 */
using Evermoss.Engine.Diagnostics;
using Evermoss.Wire;

namespace Evermoss.App.Tests.ServerLink;

/// <summary>What the callbacks receive when the server fails, is away or answers nonsense.</summary>
public sealed class CompletionRuleTests : IDisposable
{
    /// <summary>
    /// Without a response the code is 0 and the data is empty. The reason that follows varies with
    /// the platform, so only this start is compared.
    /// </summary>
    private const string RequestErrorStart = "[api#error] code: 0, data: response: , error: ";
    private const string Html = "<html><body><h1>502 Bad Gateway</h1></body></html>";

    /// <summary>
    /// The initial empty 200 is itself the answer under test where a test sets no other.
    /// </summary>
    private readonly RawHttpEndpoint endpoint = new(CannedAnswer.Empty(200));
    private readonly List<ServerLinkWorld> worlds = [];

    [Theory]
    [MemberData(nameof(Operations.Names), MemberType = typeof(Operations))]
    public void A_refused_connection_calls_back_once_with_code_0_and_the_request_error_text(string operation)
    {
        var world = World(RawHttpEndpoint.RefusingBaseUrl());

        var answer = world.Call<ResponseModel?>(done => Operations.Start(world, operation, done));

        Assert.NotNull(answer);
        Assert.False(answer.success);
        Assert.Equal(0, answer.code);
        // User creation replaces the request error text with its own fixed message; the other
        // operations pass the text on.
        if (operation == "CreateUserByNickName")
        {
            Assert.Equal("server_general_error", answer.message);
        }
        else
        {
            Assert.StartsWith(RequestErrorStart, answer.message);
            Assert.Matches(@"\S $", answer.message);
        }
    }

    /// <summary>
    /// The result depends on the body and the operation. A body that cannot be read as a record
    /// gives server_general_error and one error line, while an empty body on a failed status gives
    /// the request error text and no error line. GetTombPicture puts the raw HTML into that text
    /// instead. The code is the HTTP status, except that creation reports 0 for an unreadable or
    /// empty 200.
    /// </summary>
    [Theory]
    [InlineData("CreateUserByNickName", 500, "text/html", Html, "server_general_error", 500, 1)]
    [InlineData("CreateUserByNickName", 200, "text/plain", "not json", "server_general_error", 0, 1)]
    [InlineData("CreateUserByNickName", 200, null, "", "server_general_error", 0, 1)]
    [InlineData("UserLogin", 500, "text/html", Html, "server_general_error", 500, 1)]
    [InlineData("GetServerConfig", 200, "text/plain", "not json", "server_general_error", 200, 1)]
    [InlineData("GetUserConfig", 200, "application/json", "[1,2]", "server_general_error", 200, 1)]
    [InlineData("GetTombPicture", 500, "text/html", Html, "[api#error] code: 500, data: response: " + Html + ", error: HTTP/1.1 500 Internal Server Error ", 500, 0)]
    [InlineData("DeleteUser", 404, null, "", "[api#error] code: 404, data: response: , error: HTTP/1.1 404 Not Found ", 404, 0)]
    [InlineData("UserLogin", 401, null, "", "[api#error] code: 401, data: response: , error: HTTP/1.1 401 Unauthorized ", 401, 0)]
    public void An_answer_without_a_readable_record_gives_a_failure_record(string operation, int status, string? contentType, string body, string message, long code, int errors)
    {
        // Text needs a content type, so a placeholder goes in and the with expression puts null
        // back for the cases that have none.
        endpoint.Answer = CannedAnswer.Text(status, contentType ?? "text/plain", body) with { ContentType = contentType };
        var world = World(endpoint.BaseUrl);

        AssertFailure(world.Call<ResponseModel?>(done => Operations.Start(world, operation, done)), message, code);
        // Only bodies that are there and cannot be read are worth an error line (the creation logs its own).
        Assert.Equal(errors, world.Log.Lines(LogLevel.Error).Count);
    }

    /// <summary>
    /// The code comes from the body and not from the HTTP status: the 409 case gives 7, and the 403
    /// body without a code gives 0.
    /// </summary>
    [Theory]
    [InlineData("CreateUserByNickName", 409, """{"success":false,"message":"nickname_taken","code":7}""", "nickname_taken", 7)]
    [InlineData("GetUserByToken", 404, """{"success":false,"message":"x","code":404}""", "x", 404)]
    [InlineData("DeleteUser", 403, """{"success":false,"message":"no code"}""", "no code", 0)]
    public void A_failed_request_with_a_json_body_gives_exactly_the_record_of_the_body(string operation, int status, string json, string message, long code)
    {
        endpoint.Answer = CannedAnswer.Json(status, json);
        var world = World(endpoint.BaseUrl);

        AssertFailure(world.Call<ResponseModel?>(done => Operations.Start(world, operation, done)), message, code);
        Assert.Empty(world.Log.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_successful_empty_answer_calls_back_with_no_record()
    {
        var world = World(endpoint.BaseUrl);

        // Callers must expect null here: an empty 200 is no failure for this operation, whereas
        // user creation turns it into a failure record.
        Assert.Null(world.Call<ServerConfigModel?>(done => world.Engine.GetServerConfig(done)));
    }

    [Fact]
    public void A_configuration_that_does_not_decipher_is_passed_on_as_none_with_one_warning()
    {
        endpoint.Answer = CannedAnswer.Json(200, """{"success":true,"message":"ok","code":200,"user":{"user_id":3},"configuration":"abc"}""");
        var world = World(endpoint.BaseUrl);

        var answer = world.Call<ConfigurationResponseModel?>(done => world.Engine.GetUserConfig(Operations.Token, done));

        // Only the configuration is lost; success and the user from the same body still reach the
        // callback.
        Assert.True(answer!.success);
        Assert.Equal(3, answer.user!.user_id);
        Assert.Null(answer.configuration);
        Assert.Equal(1, world.Log.Count(LogLevel.Warning, "DecryptString() Exception caught: "));
    }

    [Fact]
    public void The_record_of_a_failed_configuration_download_is_not_deciphered()
    {
        endpoint.Answer = CannedAnswer.Json(404, """{"success":false,"message":"configuration_not_found","code":404,"configuration":"abc"}""");
        var world = World(endpoint.BaseUrl);

        var answer = world.Call<ConfigurationResponseModel?>(done => world.Engine.GetUserConfig(Operations.Token, done));

        // The text arrives just as the server sent it. Had deciphering been tried, "abc" would
        // have become null with a warning, as in the test above.
        Assert.Equal("abc", answer!.configuration);
        Assert.Null(answer.user);
        Assert.Empty(world.Log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_task_still_ends()
    {
        endpoint.Answer = CannedAnswer.Json(200, """{"success":true}""");
        var world = World(endpoint.BaseUrl);
        int calls = 0;

        world.RunToEnd(world.Engine.GetServerConfig(_ =>
        {
            calls++;
            throw new InvalidOperationException("caller broke");
        }));

        // A single call shows that the exception is not reported back to the same callback as a
        // second, failed answer.
        Assert.Equal(1, calls);
        Assert.Equal(1, world.Log.Count(LogLevel.Error, "GetServerConfig() Exception caught: System.InvalidOperationException: caller broke"));
    }

    public void Dispose()
    {
        // Worlds close before the endpoint, so no client outlives the server it talks to.
        foreach (var world in worlds)
        {
            world.Dispose();
        }

        endpoint.Dispose();
    }

    /// <summary>
    /// Null is a possible answer, as the empty 200 shows, so it is ruled out before the fields are
    /// read.
    /// </summary>
    private static void AssertFailure(ResponseModel? answer, string message, long code)
    {
        Assert.NotNull(answer);
        Assert.False(answer.success);
        Assert.Equal(message, answer.message);
        Assert.Equal(code, answer.code);
    }

    /// <summary>
    /// Tests here should open worlds through this method, since Dispose closes only those in the
    /// list.
    /// </summary>
    private ServerLinkWorld World(string baseUrl)
    {
        var world = new ServerLinkWorld(baseUrl);
        worlds.Add(world);
        return world;
    }
}
