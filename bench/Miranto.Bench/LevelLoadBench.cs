using BenchmarkDotNet.Attributes;
using Miranto;
using Miranto.Engine;

namespace Miranto.Bench;

/// <summary>Reading the level a start plays: the last shipped level against the first made one, kept in the data folder.</summary>
[MemoryDiagnoser]
public class LevelLoadBench
{
    private HeadlessGame game = null!;
    private int shipped;

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame();
        shipped = LevelLibrary.CountLevels();
        (string text, _) = LevelGenerator.Make(shipped + 1) ?? throw new InvalidOperationException("The first made level could not be made.");
        KeptLevels.Keep(KeptLevels.Folder, shipped + 1, LevelGenerator.Utf8(text));
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark(Baseline = true)]
    public LevelData Shipped() => LevelLibrary.Load(shipped);

    [Benchmark]
    public LevelData Made() => LevelLibrary.Load(shipped + 1);
}
