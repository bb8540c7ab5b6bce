using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Miranto.Bench;

/// <summary>A loopback stand-in for the leaderboard service: it answers every request with one board, or never answers.</summary>
public sealed class BoardBenchServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stopping = new();
    private readonly string? board;

    /// <param name="board">The reply body; null for a server that takes requests and never answers.</param>
    public BoardBenchServer(string? board)
    {
        this.board = board;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Host => $"127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    private async Task AcceptLoop()
    {
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                TcpClient client = await listener.AcceptTcpClientAsync(stopping.Token);
                _ = Task.Run(() => Serve(client));
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                var head = new byte[4096];
                // One read takes the whole request head of a GET; the server never needs more.
                if (await stream.ReadAsync(head, stopping.Token) == 0) return;
                if (board is null)
                {
                    await Task.Delay(Timeout.Infinite, stopping.Token);
                    return;
                }
                byte[] body = Encoding.UTF8.GetBytes(board);
                byte[] reply = Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(reply, stopping.Token);
                await stream.WriteAsync(body, stopping.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
            {
                // Stopping, or the client gave up.
            }
        }
    }

    public void Dispose()
    {
        stopping.Cancel();
        listener.Stop();
    }
}
