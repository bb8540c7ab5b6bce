using System.Collections;
using BenchmarkDotNet.Attributes;
using Miranto.Engine;

namespace Miranto.Bench;

/// <summary>Starting a routine that runs to its end at once; the allocation column is the cost of one start.</summary>
[MemoryDiagnoser]
public class RoutineStartBench
{
    private HeadlessGame game = null!;
    private Behaviour owner = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame();
        owner = new GameObject("Owner").AddComponent<FrameLoopBehaviour>();
        game.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public Coroutine StartAndFinish() => owner.StartCoroutine(Instant());

    private static IEnumerator Instant()
    {
        yield break;
    }
}
