using Miranto.TestSupport;
using Miranto.Engine;
using Miranto.Tests.Ui.Home;

namespace Miranto.Tests.Ui.Leaderboard;

/// <summary>
/// The home scene with its leaderboard client pointed at a loopback <see cref="BoardServer"/>. The panel
/// is opened as a player does: the settings button, then the leaderboard button in the fold-out.
/// </summary>
public sealed class LeaderboardScreenFixture : IDisposable
{
    private readonly LeaderboardEndpoint previousEndpoint = LeaderboardEndpoint.Current;
    private readonly List<string> log = new();

    public LeaderboardScreenFixture(bool refuseConnections = false)
    {
        string host = refuseConnections ? BoardServer.RefusingHost() : Server.Host;
        LeaderboardEndpoint.Current = new LeaderboardEndpoint(host, LeaderboardFixture.WriteCode, LeaderboardFixture.ReadCode, $"http://{host}/");
        // The build's one line about its store link comes on first use; it is said before this log is watched.
        _ = StoreSettings.AppUrl;
        Log.LineWritten += Collect;
    }

    public HomeFixture Home { get; } = new();

    public BoardServer Server { get; } = new();

    public HeadlessGame Game => Home.Game;

    public LeaderboardViewController Panel => Home.Home.leaderboardViewController ?? throw new InvalidOperationException("No leaderboard panel.");

    public LeaderboardManager Client => ServicesManager.Instance!.LeaderboardManager;

    public string[] LogLines
    {
        get
        {
            lock (log) return log.ToArray();
        }
    }

    public bool ListShown => Panel.leaderboardView!.ActiveSelf;

    public bool EntryShown => Panel.setUsernameView!.ActiveSelf;

    public bool NoConnectionShown => Panel.noInternetConectionView!.ActiveSelf;

    public bool ErrorShown => Panel.errorTxt!.gameObject.ActiveSelf;

    public LeaderboardItemController[] ShownRows => Panel.listLeaderboardItemControl.Where(r => r.gameObject.ActiveSelf).ToArray();

    private void Collect(string line)
    {
        lock (log) log.Add(line);
    }

    /// <summary>A board of <paramref name="count"/> rows named "Player1".. with levels count down to 1.</summary>
    public static string Board(int count) => string.Concat(Enumerable.Range(1, count).Select(i => $"Player{Letters(i)}|{count + 1 - i}\n"));

    /// <summary>1 = "A", 2 = "B", ... 27 = "AA": names of letters only, as the screen's rule wants.</summary>
    public static string Letters(int n) => n <= 26 ? ((char)('A' + n - 1)).ToString() : Letters((n - 1) / 26) + Letters((n - 1) % 26 + 1);

    public void StartHome()
    {
        Home.Start();
        Game.StepSeconds(1.2f);
    }

    /// <summary>Opens the fold-out, presses its leaderboard button and steps until the panel is on.</summary>
    public void OpenPanel()
    {
        Home.Tap(Home.Home.settingBtnTrans!);
        Game.StepSeconds(0.8f);
        Home.Tap(Home.Home.leaderboardBtnTrans!);
        Game.Until(() => Panel.gameObject.ActiveSelf, 120, "the panel to open");
    }

    /// <summary>Opens the panel and waits for the connection check to show one of its views.</summary>
    public void OpenPanelAndSettle()
    {
        OpenPanel();
        StepUntil(() => ListShown || EntryShown || NoConnectionShown, "the connection check");
    }

    public void StepUntil(Func<bool> condition, string what) => Game.StepUntil(condition, what);

    /// <summary>Steps frames with the network running for about <paramref name="milliseconds"/> of wall time.</summary>
    public void StepFor(int milliseconds) => Game.StepFor(milliseconds);

    /// <summary>Types into the name field and confirms with the confirm button.</summary>
    public void EnterName(string typed)
    {
        Game.Type(typed);
        Home.Tap(Panel.setUsernameView!.transform.Find("ConfirmButton")!.GetComponent<Button>()!);
    }

    public void Dispose()
    {
        Log.LineWritten -= Collect;
        Home.Dispose();
        Server.Dispose();
        LeaderboardEndpoint.Current = previousEndpoint;
    }
}
