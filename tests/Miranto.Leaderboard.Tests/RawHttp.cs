using System.Net.Sockets;
using System.Text;

namespace Miranto.Leaderboard.Tests;

/// <summary>
/// Sends one request exactly as written, for what an ordinary HTTP client would tidy first: dot segments,
/// doubled slashes, escapes of plain letters, lower-case methods, absolute-form targets.
/// </summary>
public static class RawHttp
{
    public sealed record Reply(int Status, IReadOnlyDictionary<string, string> Headers, string Body);

    public static async Task<Reply> SendAsync(string baseUrl, string method, string target)
    {
        var uri = new Uri(baseUrl);
        using var client = new TcpClient();
        await client.ConnectAsync(uri.Host, uri.Port);
        await using NetworkStream stream = client.GetStream();
        // An absolute-form target must name the host the Host header names.
        string host = target.StartsWith('/') ? uri.Authority : new Uri(target).Authority;
        // HTTP/1.0, so the answer ends when the server closes and needs no chunk decoding; an empty body, which HTTP/1.0 must state for POST.
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"{method} {target} HTTP/1.0\r\nHost: {host}\r\nContent-Length: 0\r\n\r\n"));
        using var reader = new StreamReader(stream, Encoding.UTF8);
        string text = await reader.ReadToEndAsync();

        int headEnd = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        string[] head = text[..headEnd].Split("\r\n");
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string line in head.Skip(1))
        {
            int colon = line.IndexOf(':');
            headers[line[..colon]] = line[(colon + 1)..].Trim();
        }
        return new Reply(int.Parse(head[0].Split(' ')[1]), headers, text[(headEnd + 4)..]);
    }
}
