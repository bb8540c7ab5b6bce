using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Miranto.Engine;

namespace Miranto.Bench;

/// <summary>
/// Whole frames of the headless loop over a course of colliders, one in a hundred of them moving each frame and
/// a character mover with a stack of balls walking near the start. <see cref="FrameWithQueries"/> also runs
/// a behaviour that makes <see cref="PhysicsQueryBehaviour.QueriesPerFrame"/> queries near the start from its
/// Update; the PerQuery column is its extra cost over <see cref="FrameWithoutQueries"/>, per query. Only what
/// is near may count: the per-query cost at 10,000 colliders should be close to that at 100. The two means come
/// from separate processes, so on a busy machine the difference is noisiest at 10,000 colliders, where the
/// frame's own work (the far colliders that move) misses the cache most; hence two launches of a short job.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 2, warmupCount: 5, iterationCount: 15)]
[Config(typeof(Columns))]
public class PhysicsFrameBench
{
    private const int RunnerLayer = 11;
    private HeadlessGame game = null!;
    private PhysicsQueryBehaviour querier = null!;

    [Params(100, 1_000, 10_000)]
    public int Colliders { get; set; }

    [GlobalSetup(Target = nameof(FrameWithQueries))]
    public void SetupWithQueries() => Build(queries: true);

    [GlobalSetup(Target = nameof(FrameWithoutQueries))]
    public void SetupWithoutQueries() => Build(queries: false);

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void FrameWithQueries() => game.Step();

    [Benchmark(Baseline = true)]
    public void FrameWithoutQueries() => game.Step();

    private void Build(bool queries)
    {
        game = new HeadlessGame();
        Collider[] course = PhysicsCourse.Build(Colliders);
        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0, -0.5f, 14f);
        floor.AddComponent<BoxCollider>().size = new Vector3(4, 1, 40);

        var runnerObject = new GameObject("runner") { Layer = RunnerLayer };
        runnerObject.transform.position = new Vector3(0, 0.1f, 2f);
        CharacterController runner = runnerObject.AddComponent<CharacterController>();
        runner.center = new Vector3(0, 1, 0);
        Physics.IgnoreLayerCollision(RunnerLayer, PhysicsCourse.ObstacleLayer);
        for (int i = 0; i < 3; i++)
        {
            var ball = new GameObject("ball" + i) { Layer = RunnerLayer };
            ball.transform.SetParent(runnerObject.transform, false);
            ball.transform.localPosition = new Vector3(0, 2.3f + 0.6f * i, 0);
            ball.AddComponent<SphereCollider>().radius = 0.3f;
            ball.AddComponent<Rigidbody>().isKinematic = true;
        }

        PhysicsMoverBehaviour mover = new GameObject("mover").AddComponent<PhysicsMoverBehaviour>();
        mover.course = course;
        mover.runner = runner;
        querier = new GameObject("querier").AddComponent<PhysicsQueryBehaviour>();
        querier.enabled = queries;
        // Past Start and a full cycle of movers, so the measured frames are steady ones.
        game.Step(2 * PhysicsMoverBehaviour.Stride + 10);
    }

    private sealed class Columns : ManualConfig
    {
        public Columns() => AddColumn(new PerQueryColumn(nameof(FrameWithQueries), nameof(FrameWithoutQueries), PhysicsQueryBehaviour.QueriesPerFrame));
    }
}
