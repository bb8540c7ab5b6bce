/*
 * Accepts loopback connections on a background task and serves each on a task of its own: it reads
 * the request head, records its first line, runs the reply delegate and closes the connection.
 * Listening starts in the constructor, so BaseUrl can be used at once. Dispose cancels the shared
 * token, which ends the accept loop and any head still being read.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Miranto.Engine.Tests;

/// <summary>
/// A one-purpose TCP server on 127.0.0.1: every connection gets its request read, then is handed to
/// <c>reply</c>, which writes whatever the test needs (a proper reply, garbage, or nothing at all).
/// </summary>
public sealed class LocalServer : IDisposable
{
    /// <summary>
    /// Port 0 makes the system choose a free port, so servers in parallel tests don't collide. The
    /// real number is known only after Start.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<string, NetworkStream, Task> reply;
    private readonly CancellationTokenSource stopping = new();
    private readonly Task accepting;

    public LocalServer(Func<string, NetworkStream, Task> reply)
    {
        this.reply = reply;
        listener.Start();
        accepting = Task.Run(AcceptLoop);
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    /// <summary>Request lines seen so far ("GET /path HTTP/1.1").</summary>
    public List<string> RequestLines { get; } = new();

    public CancellationToken Stopping => stopping.Token;

    /// <summary>
    /// Content-Length counts encoded bytes, not characters: a body of "ë" is 2. Counting characters
    /// would make the client cut such a body short.
    /// </summary>
    public static Func<string, NetworkStream, Task> Answer(int code, string reason, string body) => async (_, stream) =>
    {
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        string head = $"HTTP/1.1 {code} {reason}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(bytes);
    };

    private async Task AcceptLoop()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stopping.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            // Not awaited, so a reply that never ends does not keep the next connection from being
            // accepted.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                string head = await ReadHead(stream);
                // Connections are served in parallel, hence the lock. The line is added before the
                // reply is written, so a test that has seen the response finds it in the list.
                lock (RequestLines) RequestLines.Add(head.Split("\r\n")[0]);
                await reply(head, stream);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException)
            {
                // The client gave up first (a time-out test); nothing to serve.
            }
        }
    }

    /// <summary>
    /// Reads one byte at a time so that nothing after the blank line is consumed. If the client
    /// closes early, it returns what came so far.
    /// </summary>
    private async Task<string> ReadHead(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(buffer, stopping.Token) == 0) break;
            head.Append((char)buffer[0]);
        }
        return head.ToString();
    }

    public void Dispose()
    {
        // Cancelling first lets the pending accept end, and the token source is disposed last
        // because the loop uses its token. The wait is bounded, so a stuck loop cannot hang the
        // test run.
        stopping.Cancel();
        listener.Stop();
        accepting.Wait(TimeSpan.FromSeconds(2));
        stopping.Dispose();
    }
}
