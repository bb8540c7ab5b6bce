using BenchmarkDotNet.Attributes;
using Miranto.Engine;

namespace Miranto.Bench;

/// <summary>Cost of one frame to the routine phases alone, by what a thousand routines wait for; it should allocate nothing.</summary>
[MemoryDiagnoser]
public class RoutineFrameBench
{
    private HeadlessGame game = null!;

    [Params("null", "long seconds", "condition")]
    public string Wait { get; set; } = "null";

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame();
        for (int i = 0; i < 1000; i++) new GameObject($"Waiter {i}").AddComponent<WaitingBehaviour>().wait = Wait;
        game.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void Frame() => game.Step();
}
