using System.Numerics;
using BenchmarkDotNet.Attributes;
using Miranto.Engine;

namespace Miranto.Bench;

/// <summary>
/// Queries made near the start of a course of colliders laid along +z. Adding colliders far ahead must
/// leave the cost of each query nearly unchanged.
/// </summary>
[MemoryDiagnoser]
public class PhysicsQueryBench
{
    private const int ObstacleLayer = PhysicsCourse.ObstacleLayer;
    private readonly Collider[] buffer = new Collider[16];
    private HeadlessGame game = null!;

    [Params(100, 1_000, 10_000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame();
        PhysicsCourse.Build(Colliders);
        // Past the first frames, as a level is once it is playing.
        game.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public bool RaycastDown() => Physics.Raycast(new Vector3(0, 0.5f, 8f), -Vector3.UnitY, 0.55f);

    [Benchmark]
    public float RaycastForwardLong()
    {
        Physics.Raycast(new Vector3(0, 1f, 1f), Vector3.UnitZ, out RaycastHit hit, 10_000f, 1 << ObstacleLayer);
        return hit.distance;
    }

    [Benchmark]
    public int OverlapCapsule() => Physics.OverlapCapsuleNonAlloc(new Vector3(0, 0, 6f), new Vector3(0, 2, 6f), 1.25f, buffer, 1 << ObstacleLayer);

    [Benchmark]
    public int OverlapBoxAllocating() => Physics.OverlapBox(new Vector3(0, 0.25f, 16f), new Vector3(0.5f), Rotation.Euler(new Vector3(0, 45, 0))).Length;

    [Benchmark]
    public bool BoxCastForward() =>
        Physics.BoxCast(new Vector3(0, 1, 0), new Vector3(7.5f, 2.5f, 1f), Vector3.UnitZ, out _, Quaternion.Identity, 10f, 1 << ObstacleLayer);
}
