using System.Collections;
using System.Globalization;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The online leaderboard client on the services object. Every network call starts its own routine here
/// and returns at once; results come back through callbacks on a later frame, on the main thread.
/// </summary>
public sealed class LeaderboardManager : Behaviour
{
    /// <summary>How long the download keeps waiting, frame by frame, for a request still in progress once it has finished.</summary>
    public const float InProgressWaitSeconds = 3f;

    public const string DownloadErrorPrefix = "Error downloading: ";

    public int maxUser = 20;
    public string leaderboardPrivateCode = "";
    public string leaderboardPublicCode = "";

    /// <summary>The service base URL: plain http, the service host, then "/lb/".</summary>
    public string serviceBaseUrl = "";

    public string probeUrl = "";

    /// <summary>Real seconds a request waits for its reply before it ends with an error.</summary>
    public float requestTimeout = HttpRequest.DefaultTimeoutSeconds;

    /// <summary>Most rows the leaderboard screen shows; -1 for no limit.</summary>
    public int MaxUser => maxUser;

    public string SetLeaderboardDataUrl => serviceBaseUrl + leaderboardPrivateCode;

    public string GetLeaderboardDataUrl => serviceBaseUrl + leaderboardPublicCode;

    /// <summary>True when a user name is stored and not empty.</summary>
    public bool IsSetUsername() => SettingsStore.GetString(SettingsKey.SAVED_USER_NAME_PPK).Length > 0;

    public void CheckConnectedInternet(Action<bool> callback) => StartCoroutine(CRCheckingConnectedInternet(callback));

    /// <summary>Calls back with whether some row of the board holds exactly this name (case-sensitive); no call if the download fails.</summary>
    public void CheckUsernameExists(string username, Action<bool> callback) =>
        StartCoroutine(CRGetPlayerLeaderboardData(rows => callback(HoldsName(rows, username))));

    /// <summary>Uploads the stored name and level; the reply is ignored.</summary>
    public void SetPlayerLeaderboardData() => StartCoroutine(CRUpdatePlayerLeaderboardData());

    /// <summary>Calls back with the board sorted by level, highest first; no call if the download fails.</summary>
    public void GetPlayerLeaderboardData(Action<List<PlayerLeaderboardData>> callback) => StartCoroutine(CRGetPlayerLeaderboardData(callback));

    private static bool HoldsName(List<PlayerLeaderboardData> rows, string username)
    {
        foreach (PlayerLeaderboardData row in rows)
            if (string.Equals(row.Name, username, StringComparison.Ordinal)) return true;
        return false;
    }

    public IEnumerator CRCheckingConnectedInternet(Action<bool>? callback)
    {
        HttpRequest request = HttpRequest.Get(probeUrl, requestTimeout);
        yield return request;
        callback?.Invoke(request.error is null);
    }

    /// <summary>Uploads the name and level stored now; the reply is ignored.</summary>
    public IEnumerator CRUpdatePlayerLeaderboardData() =>
        CRUploading(SettingsStore.GetString(SettingsKey.SAVED_USER_NAME_PPK), SettingsStore.GetInt(SettingsKey.SAVED_LEVEL_PPK));

    /// <summary>Uploads a given name and level, for filling a board by hand; the game itself never starts it.</summary>
    public IEnumerator SetTest(string name, int level) => CRUploading(name, level);

    private IEnumerator CRUploading(string name, int level)
    {
        string url = SetLeaderboardDataUrl + "/add-pipe/" + UrlEscape.FormEscape(name) + "/" + level.ToString(CultureInfo.InvariantCulture);
        yield return HttpRequest.Get(url, requestTimeout);
    }

    public IEnumerator CRGetPlayerLeaderboardData(Action<List<PlayerLeaderboardData>>? callback)
    {
        HttpRequest request = HttpRequest.Get(GetLeaderboardDataUrl + "/pipe", requestTimeout);
        yield return request;
        float waited = 0f;
        while (!request.isDone && waited < InProgressWaitSeconds)
        {
            waited += Time.unscaledDeltaTime;
            yield return null;
        }
        if (!request.isDone || request.error is not null)
        {
            Log.Info(DownloadErrorPrefix + (request.error ?? "the request did not finish."));
            yield break;
        }
        // A big board takes a long time to read: the rows are read on a worker and handed over on a later frame.
        string text = request.text;
        Task<List<PlayerLeaderboardData>> reading = Task.Run(() => ConvertData(text));
        do
        {
            yield return null;
        }
        while (!reading.IsCompleted);
        if (!reading.IsCompletedSuccessfully)
        {
            Log.Info(DownloadErrorPrefix + (reading.Exception?.GetBaseException().Message ?? "the board was not read."));
            yield break;
        }
        callback?.Invoke(reading.Result);
    }

    /// <summary>The board text as sorted rows; see <see cref="LeaderboardBoardText.Parse"/>.</summary>
    /// <exception cref="FormatException">The reply is too large, or a row has no level field or its level is not a whole number.</exception>
    public static List<PlayerLeaderboardData> ConvertData(string data) => LeaderboardBoardText.Parse(data);
}
