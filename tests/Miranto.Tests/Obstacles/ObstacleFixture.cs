using System.Numerics;
using Miranto.Engine;
using Miranto.Tests.Play;

namespace Miranto.Tests.Obstacles;

/// <summary>
/// The level scene with obstacles laid out by the level start from their records, as play lays them out, on a flat
/// course from z = 0 with the character standing still at z = 0 (the scene's fog ends 150 ahead).
/// </summary>
public sealed class ObstacleFixture : IDisposable
{
    public const string Red = "C0392B";

    private readonly PlayFixture play = new();

    public HeadlessGame Game => play.Game;

    public PlayerController Player => play.Player;

    public static LevelData Level(int balls = 3) => PlayFixture.FlatLevel(balls);

    public static StaticObstacleData Static(Vector3 position, int hits = 2, Vector3? scale = null, string id = "Obstacle_0", int barrier = 2) => new()
    {
        ObstacleID = id,
        Position = position,
        Scale = scale ?? new Vector3(2f),
        NumberOfHitTillBreak = hits,
        ZAxisBarrier = barrier,
        HexColor = Red,
    };

    /// <summary>Runs the level start and the frames up to the character standing alive.</summary>
    public void StartStanding(LevelData level) => play.StartStanding(level);

    /// <summary>Runs the level start and the frames up to the character running.</summary>
    public void StartPlaying(LevelData level) => play.StartPlaying(level);

    /// <summary>Runs the level start only: the obstacles are placed and switched on, not yet checked; the character will stand.</summary>
    public void StartLevel(LevelData level)
    {
        play.StartLevel(level);
        Player.movingSpeed = 0f;
    }

    /// <summary>The obstacles of a kind in play, nearest first, lowest first at one z.</summary>
    public static List<T> InPlay<T>() where T : ObstacleController =>
        EngineObject.FindObjectsOfType<T>().OrderBy(o => o.transform.position.Z).ThenBy(o => o.transform.position.Y).ThenBy(o => o.transform.position.X).ToList();

    public static ParticleSystem[] Explosions() =>
        EffectManager.Instance!.listObstacleExplodeEffect.Where(e => e.gameObject.ActiveSelf).ToArray();

    /// <summary>The colour the body is drawn with now.</summary>
    public static Color DrawnColor(ObstacleController obstacle) => obstacle.meshRenderer!.sharedMaterial!.color;

    public void Dispose() => play.Dispose();
}
