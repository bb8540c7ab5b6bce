using System.Numerics;
using BenchmarkDotNet.Attributes;
using Miranto.Engine;

namespace Miranto.Bench;

/// <summary>
/// One steady frame of a course of items and the finish platform with its row of blocks: every item spins and
/// runs its visibility routine, the ones within the fog test for the character. The allocation column should
/// read nothing.
/// </summary>
[MemoryDiagnoser]
public class ItemCourseBench
{
    private HeadlessGame game = null!;

    [Params(100, 1000)]
    public int Items { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame();
        RenderSettings.fogEndDistance = 150f;
        var player = new GameObject("Player") { Tag = "Player" }.AddComponent<PlayerController>();
        player.enabled = false;
        var templates = new ItemTemplates();
        ItemController coin = templates.Coin(), ball = templates.ExtraBall();
        // Two items per unit of z beside the character's line, so none is collected and most lie beyond the fog.
        for (int i = 0; i < Items; i++) Place(i % 10 == 0 ? ball : coin, new Vector3(3f, 1f, 5f + i * 0.5f));
        Place(new FinishTemplates(new LevelMaterials()).FinishPlatform(), new Vector3(0f, 0f, 50f));
        game.Step(2);
        FinishPlatformController.Instance!.ShowRewardBlocks();
        // Past the first frames, so the measured ones are steady: far items hidden, blocks grown.
        game.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void Frame() => game.Step();

    private static void Place(Component template, Vector3 position) =>
        EngineObject.Instantiate(template, position, Quaternion.Identity).gameObject.SetActive(true);
}
