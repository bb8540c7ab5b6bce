using System.Globalization;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Plays one level through the real level scene on the headless host, steering and shooting through the
/// keys a player uses, and reports how it went. No rewarded video is ever ready, so no revive is offered:
/// a level passes only when it can be won in one go.
/// </summary>
public static class LevelAutoplayer
{
    /// <summary>Game time after which a level that has not ended counts as stuck.</summary>
    public const float MaxSeconds = 240f;

    /// <exception cref="InvalidOperationException">Another host is running: the engine keeps one at a time.</exception>
    public static LevelAutoplayResult Play(int level)
    {
        int previousLevel = IngameScene.TestingLevel;
        IngameScene.TestingLevel = level;
        try
        {
            using var game = new HeadlessGame();
            // The ads network belongs to the host, so this holds for this run only.
            AdsNetwork.Mode = AdsFillMode.NeverReady;
            GameScenes.RegisterAll();
            return Run(level, game);
        }
        finally
        {
            IngameScene.TestingLevel = previousLevel;
        }
    }

    private static LevelAutoplayResult Run(int level, HeadlessGame game)
    {
        var strategy = new AutoplayStrategy();
        int maxFrames = (int)(MaxSeconds / game.Backend.FrameTime);
        int ballsAtFinish = 0;
        bool reachedFinish = false;
        string failure = "";
        int frame = 0;
        try
        {
            game.Host.LoadFirstScene(SceneNames.Ingame);
            game.Step();
            for (; frame < maxFrames; frame++)
            {
                IngameManager manager = IngameManager.Instance ?? throw new InvalidOperationException("the level scene has no play manager");
                PlayerController player = PlayerController.Instance ?? throw new InvalidOperationException("the level scene has no player");
                if (LevelErrorViewController.Instance is { IsShown: true } error)
                {
                    failure = "the level could not be started: " + error.Message.ReplaceLineEndings(" ");
                    break;
                }
                if (manager.IngameState is IngameState.Ingame_GameOver or IngameState.Ingame_CompletedLevel && player.PlayerState != PlayerState.Player_Prepare)
                    break;
                if (player.isReachedFinishLine && !reachedFinish)
                {
                    reachedFinish = true;
                    ballsAtFinish = player.listShootableBallController.Count;
                }
                if (player.PlayerState == PlayerState.Player_Died && failure.Length == 0)
                    failure = Where("died", player);
                Apply(game.Backend, strategy.Decide(player));
                game.Step();
            }
        }
        catch (Exception e) when (e is InvalidOperationException or LevelFileException)
        {
            failure = e.Message;
        }
        IngameManager? end = IngameManager.Instance;
        bool completed = end?.IngameState == IngameState.Ingame_CompletedLevel;
        if (frame >= maxFrames && !completed && failure.Length == 0 && PlayerController.Instance is { } stuck)
            failure = Where($"did not end within {MaxSeconds:0} s", stuck);
        int coins = ServicesManager.Instance?.CoinManager.CollectedCoins ?? 0;
        return new LevelAutoplayResult(level, reachedFinish, completed, ballsAtFinish, coins, end?.RewardNumber ?? 0, frame * game.Backend.FrameTime, failure);
    }

    /// <summary>Holds and presses for one frame the keys that carry out <paramref name="move"/>.</summary>
    public static void Apply(HeadlessBackend backend, AutoplayMove move) => Apply(backend.KeysHeld, backend.KeysPressedNextFrame, move);

    /// <summary>Puts the keys that carry out <paramref name="move"/> among the keys held and pressed this frame.</summary>
    public static void Apply(HashSet<KeyCode> held, HashSet<KeyCode> pressed, AutoplayMove move)
    {
        Hold(held, KeyCode.RightArrow, move.Steer > 0);
        Hold(held, KeyCode.LeftArrow, move.Steer < 0);
        if (move.Shoot) pressed.Add(KeyCode.Space);
    }

    private static void Hold(HashSet<KeyCode> keys, KeyCode key, bool held)
    {
        if (held) keys.Add(key);
        else keys.Remove(key);
    }

    private static string Where(string what, PlayerController player) => string.Create(CultureInfo.InvariantCulture,
        $"{what} at x {player.transform.position.X:0.0}, z {player.transform.position.Z:0.0}");
}
