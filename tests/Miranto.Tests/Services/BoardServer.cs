using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Miranto.Tests;

/// <summary>
/// A small HTTP server on a loopback port standing in for the leaderboard service. Every request gets
/// what <see cref="Reply"/> says at that moment: a reply with a status and body, a body cut short, or no
/// reply at all. It records each request line.
/// </summary>
public sealed class BoardServer : IDisposable
{
    public enum Kind { Answer, CutMidBody, Silent }

    /// <summary>What one request gets, after <paramref name="DelayMs"/> milliseconds.</summary>
    public sealed record Behaviour(Kind Kind, int Status = 200, string Body = "", int DelayMs = 0);

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stopping = new();
    private readonly List<string> requestLines = new();

    public BoardServer()
    {
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>"127.0.0.1:port", the form of a service host setting.</summary>
    public string Host => $"127.0.0.1:{Port}";

    public Func<string, Behaviour> Reply { get; set; } = _ => new Behaviour(Kind.Answer);

    /// <summary>The request lines seen so far, such as "GET /lb/code/pipe HTTP/1.1".</summary>
    public string[] RequestLines
    {
        get
        {
            lock (requestLines) return requestLines.ToArray();
        }
    }

    /// <summary>Every request gets this body with status 200, after an optional delay.</summary>
    public void Serve(string body, int delayMs = 0) => Reply = _ => new Behaviour(Kind.Answer, 200, body, delayMs);

    /// <summary>An address on which nothing listens, so a connection is refused.</summary>
    public static string RefusingHost()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"127.0.0.1:{port}";
    }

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
            _ = Task.Run(() => Handle(client));
        }
    }

    private async Task Handle(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                string line = await ReadRequestLine(stream);
                lock (requestLines) requestLines.Add(line);
                Behaviour behaviour = Reply(line);
                if (behaviour.DelayMs > 0) await Task.Delay(behaviour.DelayMs, stopping.Token);
                if (behaviour.Kind == Kind.Silent)
                {
                    await Task.Delay(Timeout.Infinite, stopping.Token);
                    return;
                }
                byte[] body = Encoding.UTF8.GetBytes(behaviour.Body);
                // A cut reply promises more bytes than it sends, then hangs up.
                int promised = behaviour.Kind == Kind.CutMidBody ? body.Length + 100 : body.Length;
                string head = $"HTTP/1.1 {behaviour.Status} {(behaviour.Status == 200 ? "OK" : "Failed")}\r\n" +
                              $"Content-Type: text/plain; charset=utf-8\r\nContent-Length: {promised}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stopping.Token);
                await stream.WriteAsync(body, stopping.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
            {
                // The client went away or the server is stopping.
            }
        }
    }

    /// <summary>Reads the request head up to its blank line and returns its first line.</summary>
    private async Task<string> ReadRequestLine(NetworkStream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (head.Length < 4 || head[^1] != '\n' || head[^3] != '\n')
        {
            if (await stream.ReadAsync(one, stopping.Token) == 0) break;
            head.Append((char)one[0]);
        }
        string text = head.ToString();
        int end = text.IndexOf("\r\n", StringComparison.Ordinal);
        return end < 0 ? text : text[..end];
    }

    public void Dispose()
    {
        stopping.Cancel();
        listener.Stop();
        stopping.Dispose();
    }
}
