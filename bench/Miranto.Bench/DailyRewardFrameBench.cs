using BenchmarkDotNet.Attributes;
using Miranto.Engine;

namespace Miranto.Bench;

/// <summary>
/// A frame of the home scene with the daily reward panel open and its countdown running: the panel reads the
/// current day's stamp and the wall clock every frame and remakes its label only when the shown time changes.
/// The closed panel is the baseline; the panel's own frames should add no allocation to it.
/// </summary>
[MemoryDiagnoser]
public class DailyRewardFrameBench
{
    private static readonly TimeSpan FrameTime = TimeSpan.FromSeconds(1d / 60d);

    private HeadlessGame game = null!;

    [Params(false, true)]
    public bool PanelOpen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame();
        WallClock.Now = new DateTime(2026, 3, 5, 14, 7, 9, DateTimeKind.Local);
        GameScenes.RegisterAll();
        game.Host.LoadFirstScene(SceneNames.Home);
        game.Step();
        if (PanelOpen)
        {
            DailyRewardViewController panel = ViewManager.Instance!.HomeViewController!.DailyRewardViewController;
            panel.gameObject.SetActive(true);
            panel.OnShow();
            game.Step();
            panel.ClaimBtn();
        }
        // Past the slide and the coin count, so the measured frames are steady ones.
        game.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        game.Dispose();
        WallClock.UseSystemClock();
    }

    /// <summary>The wall clock keeps pace with the frames, so the countdown changes its label twice a second.</summary>
    [Benchmark]
    public void Frame()
    {
        WallClock.Advance(FrameTime);
        game.Step();
    }
}
