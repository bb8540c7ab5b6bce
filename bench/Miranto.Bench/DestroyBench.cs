using BenchmarkDotNet.Attributes;
using Miranto.Engine;

namespace Miranto.Bench;

/// <summary>
/// One frame that destroys a batch of ticking objects (each with an Update and a running routine) among as
/// many that stay. The time per destroyed object should hold steady as the batch grows.
/// </summary>
[MemoryDiagnoser]
public class DestroyBench
{
    private readonly List<GameObject> batch = new();
    private HeadlessGame game = null!;

    [Params(1_000, 4_000, 16_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup() => game = new HeadlessGame();

    [IterationSetup]
    public void MakeBatch()
    {
        batch.Clear();
        for (int i = 0; i < Objects; i++)
        {
            new GameObject("Stays").AddComponent<FrameLoopBehaviour>();
            var go = new GameObject("Goes");
            go.AddComponent<FrameLoopBehaviour>();
            batch.Add(go);
        }
        game.Step(2);
    }

    [IterationCleanup]
    public void ClearWorld()
    {
        foreach (GameObject go in EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Select(t => t.gameObject).ToList())
            EngineObject.Destroy(go);
        game.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void DestroyBatch()
    {
        foreach (GameObject go in batch) EngineObject.Destroy(go);
        game.Step();
    }
}
