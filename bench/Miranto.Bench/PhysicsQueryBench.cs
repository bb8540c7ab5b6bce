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
    private const int ObstacleLayer = 10;
    private readonly Collider[] buffer = new Collider[16];
    private HeadlessGame game = null!;

    [Params(100, 1_000, 10_000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame();
        for (int i = 0; i < Colliders; i++)
        {
            float z = i * 4f;
            var go = new GameObject("c" + i);
            go.transform.position = new Vector3((i % 3 - 1) * 3f, i % 2 == 0 ? -0.5f : 1f, z);
            switch (i % 4)
            {
                case 0:
                    go.AddComponent<BoxCollider>().size = new Vector3(14, 1, 4);
                    break;
                case 1:
                    go.Layer = ObstacleLayer;
                    go.transform.eulerAngles = new Vector3(0, 30, 0);
                    go.AddComponent<BoxCollider>().size = new Vector3(2, 2, 1);
                    break;
                case 2:
                    go.AddComponent<SphereCollider>().radius = 0.5f;
                    go.GetComponent<SphereCollider>()!.isTrigger = true;
                    break;
                default:
                    go.Layer = ObstacleLayer;
                    go.AddComponent<CapsuleCollider>().direction = 0;
                    break;
            }
        }
        // Settle: the colliders placed above are no longer treated as moving.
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
    public int OverlapBoxAllocating() => Physics.OverlapBox(new Vector3(0, 0.5f, 10f), new Vector3(0.5f), Rotation.Euler(new Vector3(0, 45, 0))).Length;

    [Benchmark]
    public bool BoxCastForward() =>
        Physics.BoxCast(new Vector3(0, 1, 0), new Vector3(7.5f, 2.5f, 1f), Vector3.UnitZ, out _, Quaternion.Identity, 10f, 1 << ObstacleLayer);
}
