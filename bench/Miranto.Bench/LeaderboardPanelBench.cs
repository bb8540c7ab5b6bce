/*
 * Compares a steady frame of the home scene with the leaderboard panel closed and with it filled
 * from a loopback server. Setup points the shared endpoint at that server before the scene loads,
 * then opens the panel and steps until twenty rows are active. Frame only steps the game, and
 * Cleanup puts back the endpoint that Setup saved.
 */
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Miranto.Engine;

namespace Miranto.Bench;

/// <summary>A home frame, alone and with the leaderboard panel open on twenty rows; it should allocate nothing.</summary>
[MemoryDiagnoser]
public class LeaderboardPanelBench
{
    private HeadlessGame game = null!;
    private BoardBenchServer server = null!;
    private LeaderboardEndpoint previous = null!;

    [Params(false, true)]
    public bool PanelOpen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame();
        // Thirty rows in falling order, from PlayerA|100 to PlayerD|71; the letters wrap after 26,
        // so row 26 is PlayerA again, with 74.
        server = new BoardBenchServer(string.Concat(Enumerable.Range(0, 30).Select(i => $"Player{(char)('A' + i % 26)}|{100 - i}\n")));
        previous = LeaderboardEndpoint.Current;
        LeaderboardEndpoint.Current = new LeaderboardEndpoint(server.Host, "", "", $"http://{server.Host}/");
        SettingsStore.SetString(SettingsKey.SAVED_USER_NAME_PPK, "PlayerC");
        GameScenes.RegisterAll();
        game.Host.LoadFirstScene(SceneNames.Home);
        game.StepSeconds(1.5f);
        HomeViewController home = ViewManager.Instance!.HomeViewController!;
        if (!PanelOpen) return;
        home.LeaderboardBtn();
        LeaderboardViewController panel = home.leaderboardViewController!;
        var clock = Stopwatch.StartNew();
        // The reply comes in real time while the game moves only when stepped, so the loop
        // alternates a frame with a short sleep, for 20 seconds at the most.
        while (panel.listLeaderboardItemControl.Count(r => r.gameObject.ActiveSelf) < 20)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20)) throw new InvalidOperationException("The board never filled.");
            game.Step();
            Thread.Sleep(1);
        }
        game.StepSeconds(1f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        game.Dispose();
        server.Dispose();
        LeaderboardEndpoint.Current = previous;
    }

    [Benchmark]
    public void Frame() => game.Step();
}
