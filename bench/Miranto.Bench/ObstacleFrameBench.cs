/*
 * Measures one call to game.Step with a single kind of obstacle in the scene. Setup builds the
 * game, a player and a template chosen by Kind, then Place copies the template once per obstacle
 * and hands the copy its data. Ten steps run before measuring starts, so Frame holds nothing but
 * the step itself. The game built in Setup is shared by Frame and disposed in Cleanup.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Miranto.Engine;

namespace Miranto.Bench;

/// <summary>
/// One steady frame of a course of obstacles in view, each running its visibility routine and its action. None of
/// the kinds should allocate.
/// </summary>
[MemoryDiagnoser]
public class ObstacleFrameBench
{
    private HeadlessGame game = null!;

    [Params("static", "moving", "rotating", "rolling")]
    public string Kind { get; set; } = "static";

    [Params(100)]
    public int Obstacles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame();
        RenderSettings.fogEndDistance = 150f;
        var player = new GameObject("Player").AddComponent<PlayerController>();
        player.enabled = false;
        var templates = new ObstacleTemplates(new GameObject("Templates").transform, new LevelMaterials());
        // The last arm takes "rolling" and also any unlisted Kind, so a new value in Params needs
        // its own arm or it will measure rolling obstacles.
        ObstacleController template = Kind switch
        {
            "static" => templates.StaticObstacles()[0],
            "moving" => templates.MovingObstacles()[0],
            "rotating" => templates.RotatingObstacles()[0],
            _ => templates.RollingObstacles()[0],
        };
        // With 100 obstacles the last stands at z = 5 + 99 * 1.4 = 143.6, just short of the fog
        // end at 150; a higher count or wider spacing would pass it.
        for (int i = 0; i < Obstacles; i++) Place(template, new Vector3(0f, 0f, 5f + i * 1.4f));
        // Past the first frames, so the measured ones are steady: every action has started.
        game.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void Frame() => game.Step();

    private static void Place(ObstacleController template, Vector3 at)
    {
        // The parameter has the base type, so the copy's runtime type picks the case. A type
        // without a case would be copied and switched on but never given data.
        switch (Copy(template))
        {
            case StaticObstacleController still:
                still.Setup(new StaticObstacleData { Position = at, Scale = Vector3.One, HexColor = "C0392B" });
                break;
            case MovingObstacleController moving:
                moving.Setup(new MovingObstacleData
                {
                    Position = at,
                    ColliderScale = new Vector3(3f, 2f, 1f),
                    MovingPathScale = new Vector3(14f, 1f, 1f),
                    HexColor = "8E44AD",
                });
                break;
            case RotatingObstacleController rotating:
                rotating.Setup(new RotatingObstacleData { Position = at, RotatingSpeed = 90, HexColor = "D68910" });
                break;
            case RollingObstacleController rolling:
                rolling.Setup(new RollingObstacleData
                {
                    Position = at,
                    ColliderScale = new Vector3(2f),
                    RollingSpeed = 180,
                    RollingSteps = 2,
                    HexColor = "16A085",
                });
                break;
        }
    }

    private static T Copy<T>(T template) where T : ObstacleController
    {
        T copy = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        copy.gameObject.SetActive(true);
        return copy;
    }
}
