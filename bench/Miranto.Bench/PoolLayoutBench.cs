using BenchmarkDotNet.Attributes;
using Miranto;
using Miranto.Engine;

namespace Miranto.Bench;

/// <summary>Laying out n objects of one ID through the pool, each switched on as play does; the time should grow with n, not n².</summary>
[MemoryDiagnoser]
public class PoolLayoutBench
{
    private HeadlessGame game = null!;
    private PoolManager pool = null!;

    [Params(1000, 10000)]
    public int Objects { get; set; }

    [IterationSetup]
    public void Setup()
    {
        game = new HeadlessGame();
        pool = new GameObject("pool").AddComponent<PoolManager>();
        var template = GameObject.CreateInactive("Flat_Platform_0").AddComponent<PlatformController>();
        template.platformID = "Flat_Platform_0";
        pool.platformControllerPrefabs = new[] { template };
    }

    [IterationCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void LayOut()
    {
        for (int i = 0; i < Objects; i++) pool.GetPlatformController("Flat_Platform_0").gameObject.SetActive(true);
    }
}
