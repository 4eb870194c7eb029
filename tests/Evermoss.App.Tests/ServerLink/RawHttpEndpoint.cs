using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Evermoss.App.Tests.ServerLink;

/// <summary>
/// A misbehaving server in miniature: plain HTTP/1.1 on 127.0.0.1 that answers every request with
/// <see cref="Answer"/>, or with what <see cref="Script"/> makes of it, and keeps each request as it
/// arrived, headers in wire order (a framework server would reorder them). The answer may also come
/// never, slowly or without end.
/// </summary>
internal sealed class RawHttpEndpoint : IDisposable
{
    private const long HugeLength = 300L * 1024 * 1024;

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentQueue<ReceivedRequest> received = new();
    private readonly CancellationTokenSource closing = new();
    private long bodyBytesSent;

    public RawHttpEndpoint(CannedAnswer answer)
    {
        Answer = answer;
        listener.Start();
        BaseUrl = "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port.ToString(CultureInfo.InvariantCulture);
        // Threads of its own: a silent answer holds its connection's thread until the end, and
        // holding the thread pool's would starve the client under test of it on a busy machine.
        Start(AcceptAll);
    }

    public string BaseUrl { get; }

    public CannedAnswer Answer { get; set; }

    /// <summary>When set, answers each request instead of <see cref="Answer"/>; runs on the server's threads.</summary>
    public Func<ReceivedRequest, CannedAnswer>? Script { get; set; }

    public IReadOnlyList<ReceivedRequest> Received => received.ToArray();

    /// <summary>Body bytes written so far, over all answers: what a client let itself be sent.</summary>
    public long BodyBytesSent => Interlocked.Read(ref bodyBytesSent);

    /// <summary>A base URL on which nothing listens: connections to it are refused.</summary>
    public static string RefusingBaseUrl()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return "http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture);
    }

    public void Dispose()
    {
        closing.Cancel();
        listener.Stop();
    }

    private static void Start(ThreadStart work) => new Thread(work) { IsBackground = true }.Start();

    private void AcceptAll()
    {
        while (true)
        {
            TcpClient client;
            try
            {
                client = listener.AcceptTcpClient();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            Start(() => ServeWhole(client));
        }
    }

    /// <summary>Serves a connection; one closed before its request came whole is dropped, as the pool's tasks did.</summary>
    private void ServeWhole(TcpClient client)
    {
        try
        {
            Serve(client);
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or IndexOutOfRangeException or FormatException or ArgumentOutOfRangeException)
        {
            // The client under test gave up or closed the connection early: nothing to answer.
        }
    }

    private void Serve(TcpClient client)
    {
        using var _ = client;
        using var stream = new BufferedStream(client.GetStream());
        var lines = ReadHead(stream).Split("\r\n");
        var requestLine = lines[0].Split(' ');
        var headers = lines.Skip(1).Where(l => l.Length > 0)
            .Select(l => new KeyValuePair<string, string>(l[..l.IndexOf(':')], l[(l.IndexOf(':') + 1)..].Trim()))
            .ToList();
        var length = headers.Where(h => h.Key.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
            .Select(h => int.Parse(h.Value, CultureInfo.InvariantCulture)).FirstOrDefault();
        var body = new byte[length];
        stream.ReadExactly(body);
        var request = new ReceivedRequest(requestLine[0], requestLine[1], headers, body);
        received.Enqueue(request);

        var answer = Script?.Invoke(request) ?? Answer;
        if (answer.Delivery == AnswerDelivery.Silent)
        {
            closing.Token.WaitHandle.WaitOne();
            return;
        }

        var declared = answer.Delivery switch
        {
            AnswerDelivery.Endless => "",
            AnswerDelivery.HugeDeclared => $"Content-Length: {HugeLength}\r\n",
            _ => $"Content-Length: {answer.Body.Length}\r\n",
        };
        var head = new StringBuilder()
            .Append(CultureInfo.InvariantCulture, $"HTTP/1.1 {answer.Status} {answer.Reason}\r\n")
            .Append(answer.ContentType is null ? "" : $"Content-Type: {answer.ContentType}\r\n")
            .Append(CultureInfo.InvariantCulture, $"{declared}Connection: close\r\n\r\n");
        try
        {
            stream.Write(Encoding.ASCII.GetBytes(head.ToString()));
            WriteBody(stream, answer);
            stream.Flush();
        }
        catch (IOException)
        {
            // The client gave up on the answer: what the tests look for.
        }
    }

    private void WriteBody(Stream stream, CannedAnswer answer)
    {
        switch (answer.Delivery)
        {
            case AnswerDelivery.Drip:
                foreach (var b in answer.Body)
                {
                    stream.Write([b]);
                    stream.Flush();
                    Interlocked.Increment(ref bodyBytesSent);
                    if (closing.Token.WaitHandle.WaitOne(200))
                    {
                        return;
                    }
                }

                break;
            case AnswerDelivery.Endless or AnswerDelivery.HugeDeclared:
                while (!closing.IsCancellationRequested)
                {
                    stream.Write(answer.Body);
                    Interlocked.Add(ref bodyBytesSent, answer.Body.Length);
                }

                break;
            default:
                stream.Write(answer.Body);
                Interlocked.Add(ref bodyBytesSent, answer.Body.Length);
                break;
        }
    }

    private static string ReadHead(Stream stream)
    {
        var head = new List<byte>();
        while (head.Count < 4 || !(head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            int b = stream.ReadByte();
            if (b < 0)
            {
                break;
            }

            head.Add((byte)b);
        }

        return Encoding.ASCII.GetString(head.ToArray());
    }
}
