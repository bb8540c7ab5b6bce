using BenchmarkDotNet.Attributes;
using Miranto.Engine;

namespace Miranto.Bench;

/// <summary>Cost of one steady frame of the headless loop; the allocation column should read nothing.</summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    private HeadlessGame game = null!;

    [Params(0, 1000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame();
        for (int i = 0; i < Behaviours; i++) new GameObject($"Ticker {i}").AddComponent<FrameLoopBehaviour>();
        // Past Start and the first resumes, so the measured frames are steady ones.
        game.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void Frame() => game.Step();
}
