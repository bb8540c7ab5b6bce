using System.Text.Json;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The leaderboard settings the game is built with, read from Resources/Leaderboard.json beside the build:
/// the service host ("host" or "host:port"), the write code, the read code and the probe site's root URL.
/// </summary>
public static class LeaderboardBuildSettings
{
    public const int WriteCodeLength = 44;
    public const int ReadCodeLength = 24;

    /// <summary>The file holds four short values; anything larger is not one the build wrote.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>What the game runs with when the file cannot be used: every request fails, so the board shows no connection.</summary>
    public static readonly LeaderboardEndpoint Unconfigured = new("", "", "", "");

    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "Resources", "Leaderboard.json");

    public static LeaderboardEndpoint Load() => Load(FilePath);

    /// <summary>The endpoint the file names; a missing or broken file is logged with the reason and gives <see cref="Unconfigured"/>.</summary>
    public static LeaderboardEndpoint Load(string path)
    {
        try
        {
            return Read(path);
        }
        catch (InvalidDataException e)
        {
            Log.Error($"Leaderboard settings '{path}': {e.Message} The online leaderboard is unavailable.");
            return Unconfigured;
        }
    }

    /// <exception cref="InvalidDataException">The file is missing, unreadable, not JSON, or a value is absent or of the wrong form.</exception>
    private static LeaderboardEndpoint Read(string path)
    {
        string text;
        try
        {
            text = BoundedFile.ReadAllText(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"the file cannot be read ({e.Message}).", e);
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the file does not hold a JSON object.");
            var endpoint = new LeaderboardEndpoint(Member(root, "serviceHost"), Member(root, "writeCode"), Member(root, "readCode"), Member(root, "probeUrl"));
            Check(endpoint);
            return endpoint;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"the file is not valid JSON ({e.Message}).", e);
        }
    }

    private static string Member(JsonElement root, string name) =>
        root.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new InvalidDataException($"\"{name}\" is missing or not a string.");

    private static void Check(LeaderboardEndpoint endpoint)
    {
        if (!IsHost(endpoint.ServiceHost))
            throw new InvalidDataException($"\"serviceHost\" must be a host name or address with an optional port, not \"{endpoint.ServiceHost}\".");
        if (!IsWriteCode(endpoint.WriteCode))
            throw new InvalidDataException($"\"writeCode\" must be {WriteCodeLength} letters, digits, '_' or '-'.");
        if (!IsReadCode(endpoint.ReadCode))
            throw new InvalidDataException($"\"readCode\" must be {ReadCodeLength} lower-case hexadecimal digits.");
        if (!Uri.TryCreate(endpoint.ProbeUrl, UriKind.Absolute, out Uri? probe) || probe.Scheme != Uri.UriSchemeHttp)
            throw new InvalidDataException($"\"probeUrl\" must be a plain http address, not \"{endpoint.ProbeUrl}\".");
    }

    private static bool IsHost(string host)
    {
        foreach (char c in host)
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('.' or '-' or ':' or '[' or ']')) return false;
        return Uri.TryCreate("http://" + host + "/", UriKind.Absolute, out Uri? uri) && uri.Host.Length > 0;
    }

    public static bool IsWriteCode(string code) =>
        code.Length == WriteCodeLength && code.All(static c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    public static bool IsReadCode(string code) =>
        code.Length == ReadCodeLength && code.All(static c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');
}
