using System.Collections;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Evermoss.App.Core;
using Evermoss.Engine.Core;
using Evermoss.Engine.Devices;
using Evermoss.Engine.Diagnostics;
using Evermoss.Engine.Serialization;

namespace Evermoss.App.ServerLink;

/// <summary>
/// The client of the server's REST interface. Every operation is a stepped task that the caller
/// starts on its own component: it sends one request, waits for it frame by frame and hands one
/// response record to its callback on the main thread. No retry or queue; every request has a time
/// limit (a deployment setting) and a size limit on its answer.
/// </summary>
public sealed partial class ServerAPIEngine : SingletonBase<ServerAPIEngine>
{
    public const string CONTENT_TYPE_JSON = "application/json";

    // One client for every request and world, so connections are pooled; the pool is renewed
    // now and then so that a moved server is found again. Each request carries its own time limit.
    private static readonly HttpClient Client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private TimeSpan requestTimeout = DeploymentSettings.DefaultRequestTimeout;

    private string? baseUrlRefusal = "the service has not started";

    /// <summary>The API base URL from the deployment settings, without a trailing slash.</summary>
    public string APIBaseUrl { get; private set; } = "";

    /// <summary>The value of the "Api-Key" header, from the deployment settings.</summary>
    public string apiKey { get; private set; } = "";

    /// <summary>How many requests are on their way now, answers not yet read.</summary>
    public int RequestsUnderway { get; private set; }

    protected override void Awake()
    {
        var settings = World.TryGetService<DeploymentSettings>();
        // A trailing slash would make every path "//user/…", which the server answers with 404: a lost account.
        APIBaseUrl = (settings?.ApiBaseUrl ?? "").Trim().TrimEnd('/');
        apiKey = settings?.ApiKey ?? "";
        requestTimeout = settings?.RequestTimeout ?? DeploymentSettings.DefaultRequestTimeout;
        baseUrlRefusal = settings is null ? "no deployment settings are registered" : ApiBaseUrlRule.Refusal(APIBaseUrl);
        if (baseUrlRefusal is not null)
        {
            Debug.LogError("ServerAPIEngine: APIBaseUrl '" + APIBaseUrl + "' is refused: " + baseUrlRefusal
                + ". No request will be sent; every server operation fails with code 0.");
        }
    }

    /// <summary>A request to "{APIBaseUrl}{path}".</summary>
    private ServerRequest NewRequest(HttpMethod method, string path, HeaderSets headers, HttpContent? content = null) =>
        new(method, APIBaseUrl + path, APIBaseUrl + path, headers, content);

    /// <summary>A request to "{APIBaseUrl}/user/{token}{rest}", the token logged as "***".</summary>
    private ServerRequest NewUserRequest(HttpMethod method, string? token, string rest, HeaderSets headers, HttpContent? content = null, int maxAnswerBytes = ServerRequest.MaxAnswerBytes) =>
        new(method, APIBaseUrl + "/user/" + Uri.EscapeDataString(token ?? "") + rest, APIBaseUrl + "/user/***" + rest, headers, content, maxAnswerBytes);

    /// <summary>The record serializer's JSON of <paramref name="record"/> as UTF-8 bytes.</summary>
    private static ByteArrayContent JsonBody(object record) => new(Encoding.UTF8.GetBytes(RecordSerializer.ToJson(record)));

    /// <summary>
    /// Sends <paramref name="request"/> and waits, a frame at a time, until its response and body
    /// are in or it has failed. The transfer runs on the thread pool within the time limit and the
    /// body's size limit; here, on the main thread, only completed tasks and a body already
    /// received are looked at.
    /// </summary>
    private IEnumerator Send(ServerRequest request)
    {
        if (baseUrlRefusal is not null)
        {
            request.Fail("APIBaseUrl '" + APIBaseUrl + "' is refused: " + baseUrlRefusal);
            yield break;
        }

        Debug.Log("[api] " + request.Method + " " + request.LoggedUrl);
        RequestsUnderway++;
        try
        {
            request.LimitTo(requestTimeout);
            var sending = TakeEarly(request) ?? Transmit(request);
            yield return sending;
            if (FaultOf(sending) is { } failure)
            {
                request.Fail(Describe(request, failure));
                yield break;
            }

            var response = sending.Result;
            request.Answered(response);
            // A small body mostly comes in with the headers: then it is taken in this frame, and
            // only a body still on its way is waited for, on the thread pool.
            var reading = LimitedBody.ReadAsync(response.Content, request.MaxAnswer, request.Cancellation);
            if (!reading.IsCompleted)
            {
                yield return reading;
            }

            if (FaultOf(reading) is { } readFailure)
            {
                var description = Describe(request, readFailure);
                if (!request.Failed)
                {
                    request.Fail(description);
                }

                yield break;
            }

            request.Received(reading.Result);
        }
        finally
        {
            RequestsUnderway--;
        }
    }

    private Task<HttpResponseMessage> Transmit(ServerRequest request)
    {
        try
        {
            var message = Message(request);
            request.Message = message;
            return SendMessage(message, request.Cancellation);
        }
        catch (Exception e) when (e is UriFormatException or InvalidOperationException or HttpRequestException)
        {
            return Task.FromException<HttpResponseMessage>(e);
        }
    }

    /// <summary>
    /// Sends <paramref name="request"/>, a reading one, now on the thread pool, for the same request
    /// made later through <see cref="Send"/> to take (once) instead of sending its own.
    /// </summary>
    private void SendEarly(ServerRequest request)
    {
        using (request)
        {
            if (baseUrlRefusal is not null || request.Method != HttpMethod.Get)
            {
                return;
            }

            HttpRequestMessage message;
            try
            {
                message = Message(request);
            }
            catch (Exception e) when (e is UriFormatException or InvalidOperationException)
            {
                // The request made later fails the same way, in its own time.
                return;
            }

            Debug.Log("[api] " + request.Method + " " + request.LoggedUrl + " (sent ahead)");
            Early.Send(message, request.Url, request.Headers, requestTimeout, SendMessage);
        }
    }

    /// <summary>The transfer sent early for <paramref name="request"/>; none when there is none (any early one is dropped when this request may change what the server holds).</summary>
    private Task<HttpResponseMessage>? TakeEarly(ServerRequest request)
    {
        if (World.TryGetService<EarlyAnswers>() is not { } early)
        {
            return null;
        }

        if (request.Method != HttpMethod.Get)
        {
            early.Forget();
            return null;
        }

        return early.Take(request);
    }

    private EarlyAnswers Early
    {
        get
        {
            if (World.TryGetService<EarlyAnswers>() is not { } early)
            {
                early = new EarlyAnswers();
                World.SetService(early);
            }

            return early;
        }
    }

    /// <summary>The message of <paramref name="request"/>, with its headers and body.</summary>
    private HttpRequestMessage Message(ServerRequest request)
    {
        var message = new HttpRequestMessage(request.Method, new Uri(request.Url, UriKind.Absolute));
        SetHeaders(message, request);
        message.Content = request.Content;
        request.Content = null;
        return message;
    }

    // Headers first: the body is read separately, within its size limit.
    private static Task<HttpResponseMessage> SendMessage(HttpRequestMessage message, CancellationToken cancellation) =>
        Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancellation);

    /// <summary>The failure's text for <see cref="requestError"/>, also written to the log as a warning.</summary>
    private string Describe(ServerRequest request, Exception failure)
    {
        var description = failure is OperationCanceledException && request.Cancellation.IsCancellationRequested
            ? "no complete answer within " + requestTimeout.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s"
            : failure.Message;
        Debug.LogWarning("[api] " + request.Method + " " + request.LoggedUrl + ": " + description);
        return description;
    }

    /// <summary>The header sets of <paramref name="request"/>, in their fixed order.</summary>
    private void SetHeaders(HttpRequestMessage message, ServerRequest request)
    {
        message.Headers.TryAddWithoutValidation("Api-Key", apiKey);
        if (request.Headers.HasFlag(HeaderSets.ContentTypeJson))
        {
            // "Content-Type" belongs to the body; a request without one gets an empty body to carry it.
            request.Content ??= new ByteArrayContent([]);
            request.Content.Headers.ContentType = new MediaTypeHeaderValue(CONTENT_TYPE_JSON);
        }

        if (request.Headers.HasFlag(HeaderSets.AcceptJson))
        {
            message.Headers.TryAddWithoutValidation("Accept", CONTENT_TYPE_JSON);
        }

        if (request.Headers.HasFlag(HeaderSets.Client))
        {
            if (PlatformName() is { } platform)
            {
                message.Headers.TryAddWithoutValidation("platform-os", platform);
            }

            message.Headers.TryAddWithoutValidation("application-version", ApplicationVersion());
        }
    }

    /// <summary>The "platform-os" value; none on platforms the server does not tell apart.</summary>
    private string? PlatformName() => World.TryGetService<IPlatformIdentity>()?.Platform switch
    {
        RuntimePlatformKind.Android => "Android",
        RuntimePlatformKind.IPhonePlayer => "iOS",
        RuntimePlatformKind.OSXEditor => "OSXEditor",
        RuntimePlatformKind.WindowsEditor => "WindowsEditor",
        _ => null,
    };

    private static string ApplicationVersion() =>
        AppConfigurationManager.Instance?.GetCurrentAppVersionPublic() ?? AppConfigurationManager.appVersion;

    /// <summary>The failure of a completed task (a cancellation included); none when it succeeded.</summary>
    private static Exception? FaultOf(Task task)
    {
        try
        {
            task.GetAwaiter().GetResult();
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }
}
