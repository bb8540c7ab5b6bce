using BenchmarkDotNet.Attributes;
using Miranto.Engine;

namespace Miranto.Bench;

/// <summary>
/// The level scene playing the 200-platform level (scenery, obstacles, coins) headlessly, steered and shot by
/// the autoplayer as a player would. Each iteration loads the level afresh, steps past its start, then measures
/// a run of frames: the time column is per frame and the allocation column is per frame of steady play.
/// </summary>
[MemoryDiagnoser]
// On one core the runtime takes about 1.5 s of play to finish optimising the frame loop; short jobs warm up less.
[WarmupCount(15)]
public class LevelRunBench
{
    private const int FramesPerRun = 10_000;
    // The first second of play fills the effect, fader and ball pools by cloning; the measured run starts after it.
    private const int SettleFrames = 1_000;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "miranto-bench-" + Guid.NewGuid().ToString("N"));
    private HeadlessGame game = null!;
    private AutoplayStrategy strategy = null!;

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(Path.Combine(folder, "Levels"));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Levels", "200.json"), Path.Combine(folder, "Levels", "1.json"));
        game = new HeadlessGame();
        Resources.RootFolder = folder;
        GameScenes.RegisterAll();
    }

    [IterationSetup]
    public void StartLevel()
    {
        strategy = new AutoplayStrategy();
        game.Host.LoadFirstScene(SceneNames.Ingame);
        game.Until(() => IngameManager.Instance?.IngameState == IngameState.Ingame_Playing, 600, "level playing");
        // Played by the autoplayer past the music fade-in and the pools' warm-up, so the measured frames are steady ones.
        for (int i = 0; i < SettleFrames; i++) PlayFrame();
    }

    [IterationCleanup]
    public void ReportRun() =>
        Console.WriteLine($"// after the run: {IngameManager.Instance?.IngameState}, player z {PlayerController.Instance?.transform.position.Z:F1}");

    [GlobalCleanup]
    public void Cleanup()
    {
        game.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(OperationsPerInvoke = FramesPerRun)]
    public void Frame()
    {
        for (int i = 0; i < FramesPerRun; i++) PlayFrame();
    }

    private void PlayFrame()
    {
        if (PlayerController.Instance is { } player) LevelAutoplayer.Apply(game.Backend, strategy.Decide(player));
        game.Step();
    }
}
