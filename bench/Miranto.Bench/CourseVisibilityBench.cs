using System.Numerics;
using BenchmarkDotNet.Attributes;
using Miranto.Engine;

namespace Miranto.Bench;

/// <summary>
/// One steady frame of a laid-out course with the player standing still: the platforms and packs sleep until
/// the player's z reaches another band, so 200 platforms should cost about what 20 do. The allocation column
/// should read nothing.
/// </summary>
[MemoryDiagnoser]
public class CourseVisibilityBench
{
    private HeadlessGame game = null!;

    [Params(20, 200)]
    public int Platforms { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame();
        RenderSettings.fogEndDistance = 150f;
        var player = new GameObject("Player").AddComponent<PlayerController>();
        player.enabled = false;
        var templates = new LevelTemplates(new LevelMaterials());
        PlatformController[] platforms = templates.Platforms();
        BackgroundObjectPackController[] packs = templates.BackgroundPacks();
        for (int i = 0; i < Platforms; i++)
        {
            Place(platforms[i % platforms.Length], new Vector3(0, 0, i * LevelTemplates.PlatformLength));
            Place(packs[i % packs.Length], new Vector3(-60, 0, i * SceneryTemplates.PackSizeZ));
        }
        // Past the first frames, so the measured ones are steady: platforms beyond the fog already hidden.
        game.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void Frame() => game.Step();

    private static void Place(Component template, Vector3 position) =>
        EngineObject.Instantiate(template, position, Quaternion.Identity).gameObject.SetActive(true);
}
