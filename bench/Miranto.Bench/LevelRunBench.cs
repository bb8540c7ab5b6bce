using BenchmarkDotNet.Attributes;
using Miranto.Engine;

namespace Miranto.Bench;

/// <summary>
/// The level scene playing a level made from the 200-platform fixture (scenery, obstacles, coins) headlessly,
/// steered and shot by the autoplayer as a player would, on courses of several lengths over the same path of play:
/// a frame should cost about the same however far the course goes on. Each iteration loads the level afresh, steps
/// past its start, then measures a run of frames: the time column is per frame and the allocation column is per
/// frame of steady play. Before each run it prints how many action obstacles of each kind move per frame.
/// </summary>
[MemoryDiagnoser]
// On one core the runtime takes about 1.5 s of play to finish optimising the frame loop; short jobs warm up less.
[WarmupCount(15)]
public class LevelRunBench
{
    // With the frames before it about 870 units of course: the shortest course's finish stays ahead.
    private const int FramesPerRun = 4_000;
    // The first second of play fills the effect, fader and ball pools by cloning; the measured run starts after it.
    private const int SettleFrames = 1_000;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "miranto-bench-" + Guid.NewGuid().ToString("N"));
    // Counted before the measured run, so every course is played the same way up to its end.
    private const int CountedFrames = 300;

    private HeadlessGame game = null!;
    private AutoplayStrategy strategy = null!;

    [Params(50, 200, 800, 3200)]
    public int Platforms { get; set; } = BenchCourse.FixturePlatforms;

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(Path.Combine(folder, "Levels"));
        File.WriteAllBytes(Path.Combine(folder, "Levels", "1.json"), BenchCourse.Text(Platforms));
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
        Console.WriteLine("// action obstacles moved per frame: " + MovedPerFrame<MovingObstacleController>("moving") + ", "
            + MovedPerFrame<RollingObstacleController>("rolling") + ", " + MovedPerFrame<RotatingObstacleController>("rotating"));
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

    /// <summary>Over some more frames of play, how many obstacles of a kind had their body moved in a frame, of how many there are.</summary>
    private string MovedPerFrame<T>(string kind) where T : ActionObstacleController
    {
        List<T> obstacles = EngineObject.FindObjectsOfType<T>();
        int[] versions = obstacles.Select(o => o.meshRenderer!.transform.WorldVersion).ToArray();
        long moved = 0;
        for (int frame = 0; frame < CountedFrames; frame++)
        {
            PlayFrame();
            for (int i = 0; i < obstacles.Count; i++)
            {
                int version = obstacles[i].meshRenderer!.transform.WorldVersion;
                if (version != versions[i]) moved++;
                versions[i] = version;
            }
        }
        return $"{kind} {moved / (double)CountedFrames:F1} of {obstacles.Count}";
    }

    private void PlayFrame()
    {
        if (PlayerController.Instance is { } player) LevelAutoplayer.Apply(game.Backend, strategy.Decide(player));
        game.Step();
    }
}
