using System.Diagnostics;

namespace Evermoss.App.ServerLink;

/// <summary>
/// Reading requests sent before the code that needs their answers asks for them, so that a start
/// does not wait for the server twice over: the same request made later takes the transfer under
/// way instead of sending its own, once. A world service, so an answer asked for by the next scene
/// outlives the scene that sent it. A transfer is not taken once its time limit has passed, nor
/// after any request that may change what the server holds was sent: the answer could be stale.
/// Only the world's current thread uses it.
/// </summary>
public sealed class EarlyAnswers
{
    private readonly List<Transfer> transfers = [];

    /// <summary>
    /// Sends <paramref name="message"/> on the thread pool now, within <paramref name="limit"/>,
    /// for a later request to <paramref name="url"/> with <paramref name="headers"/> to take.
    /// </summary>
    internal void Send(HttpRequestMessage message, string url, HeaderSets headers, TimeSpan limit, Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> send)
    {
        Drop(t => t.Expired || (t.Url == url && t.Headers == headers));
        var cancellation = new CancellationTokenSource(limit);
        var token = cancellation.Token;
        transfers.Add(new Transfer(url, headers, message, cancellation, Task.Run(() => send(message, token), token), Stopwatch.GetTimestamp(), limit));
    }

    /// <summary>
    /// The transfer sent early for <paramref name="request"/>, now bound to its time limit and
    /// released with it; none when there is none to take (the request then sends its own).
    /// </summary>
    internal Task<HttpResponseMessage>? Take(ServerRequest request)
    {
        Drop(t => t.Expired);
        int i = transfers.FindIndex(t => request.Method == HttpMethod.Get && t.Url == request.Url && t.Headers == request.Headers);
        if (i < 0)
        {
            return null;
        }

        var transfer = transfers[i];
        transfers.RemoveAt(i);
        // Its own limit stops here; should it have passed just now, the request sends its own.
        transfer.Cancellation.CancelAfter(Timeout.InfiniteTimeSpan);
        if (transfer.Expired)
        {
            transfer.Release();
            return null;
        }

        request.Adopt(transfer.Message, transfer.Cancellation);
        return transfer.Sending;
    }

    /// <summary>Drops every transfer waiting: a request that may change what the server holds is on its way.</summary>
    internal void Forget() => Drop(_ => true);

    private void Drop(Predicate<Transfer> which)
    {
        foreach (var transfer in transfers.FindAll(which))
        {
            transfers.Remove(transfer);
            transfer.Release();
        }
    }

    private sealed record Transfer(string Url, HeaderSets Headers, HttpRequestMessage Message, CancellationTokenSource Cancellation, Task<HttpResponseMessage> Sending, long SentAt, TimeSpan Limit)
    {
        // Read from the clock too: the cancellation's timer runs on the thread pool, late when it is busy.
        public bool Expired => Cancellation.IsCancellationRequested || Stopwatch.GetElapsedTime(SentAt) >= Limit;

        /// <summary>Ends the transfer; an answer already in is closed unread.</summary>
        public void Release()
        {
            Cancellation.Cancel();
            Sending.ContinueWith(
                static (done, state) =>
                {
                    if (done.IsCompletedSuccessfully)
                    {
                        done.Result.Dispose();
                    }

                    ((Transfer)state!).Message.Dispose();
                    ((Transfer)state!).Cancellation.Dispose();
                },
                this,
                CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default);
        }
    }
}
