using System.Text;

namespace Evermoss.App.ServerLink;

/// <summary>
/// One request of <see cref="ServerAPIEngine"/>, owned by the stepped task that sends it until its
/// callback has run: what is sent and what came back. Only the main thread touches it.
/// </summary>
public sealed class ServerRequest : IDisposable
{
    /// <summary>The largest JSON answer taken: a configuration is at most 1 MiB on the server, plus its record.</summary>
    public const int MaxAnswerBytes = 2 * 1024 * 1024;

    /// <summary>The largest picture taken: the server stores none above 5 MiB.</summary>
    public const int MaxPictureBytes = 5 * 1024 * 1024;

    // Ends the transfer when the time limit passes or the request is released first.
    private readonly CancellationTokenSource cancellation = new();

    // A transfer sent early that this request took: it ends with this request's.
    private CancellationTokenSource? adopted;

    internal ServerRequest(HttpMethod method, string url, string loggedUrl, HeaderSets headers, HttpContent? content, int maxAnswerBytes = MaxAnswerBytes)
    {
        Method = method;
        Url = url;
        LoggedUrl = loggedUrl;
        Headers = headers;
        Content = content;
        MaxAnswer = maxAnswerBytes;
    }

    public HttpMethod Method { get; }

    /// <summary>The most bytes the answer's body may hold; a longer one fails the request unread.</summary>
    public int MaxAnswer { get; }

    /// <summary>The HTTP status of the response; 0 when none arrived.</summary>
    public long StatusCode => Response is null ? 0 : (long)Response.StatusCode;

    /// <summary>The response body; empty when none arrived.</summary>
    public byte[] Body { get; private set; } = [];

    /// <summary>The response body as UTF-8 text.</summary>
    public string BodyText => Encoding.UTF8.GetString(Body);

    /// <summary>The HTTP client's description of the failure; none while the request has not failed.</summary>
    public string? Error { get; private set; }

    /// <summary>A transport failure, a refusal before sending, or an HTTP status of 400 or above.</summary>
    public bool Failed => Error is not null;

    /// <summary>The URL with the token in it: never written to the log.</summary>
    internal string Url { get; }

    /// <summary>The URL with the token replaced by "***".</summary>
    internal string LoggedUrl { get; }

    internal HeaderSets Headers { get; }

    internal HttpContent? Content { get; set; }

    internal HttpRequestMessage? Message { get; set; }

    internal HttpResponseMessage? Response { get; private set; }

    /// <summary>Cancelled when the time limit passes or the request is released.</summary>
    internal CancellationToken Cancellation => cancellation.Token;

    /// <summary>Starts the time limit of the whole transfer, answer included.</summary>
    internal void LimitTo(TimeSpan limit) => cancellation.CancelAfter(limit);

    /// <summary>Ends the request without a response: nothing was sent, or the transfer failed.</summary>
    internal void Fail(string description) => Error = description;

    internal void Answered(HttpResponseMessage response)
    {
        Response = response;
        if ((int)response.StatusCode >= 400)
        {
            Error = $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}";
        }
    }

    internal void Received(byte[] body) => Body = body;

    /// <summary>
    /// Takes over a transfer of <paramref name="message"/> sent early: from now on it ends when this
    /// request's time limit passes or the request is released.
    /// </summary>
    internal void Adopt(HttpRequestMessage message, CancellationTokenSource transfer)
    {
        Message = message;
        adopted = transfer;
        cancellation.Token.Register(transfer.Cancel);
    }

    public void Dispose()
    {
        cancellation.Cancel();
        cancellation.Dispose();
        adopted?.Dispose();
        Message?.Dispose();
        Content?.Dispose();
        Response?.Dispose();
    }
}
