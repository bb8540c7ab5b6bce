using System.Globalization;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// One level played by the autoplayer, step by step through the host's step input: it adds the keys a player
/// would press and keeps what the result line reports. Driven by steps, not drawn frames, it plays the same at
/// any drawing rate.
/// </summary>
public sealed class AutoplayRun
{
    /// <summary>Game time after which a level that has not ended counts as stuck.</summary>
    public const float MaxSeconds = 240f;

    private readonly AutoplayStrategy strategy = new();
    private PlayerController? player;
    private int steps;
    private float seconds;
    private int ballsAtFinish;
    private float startZ;
    private bool reachedFinish;
    private string failure = "";

    /// <summary>The run's outcome, once its level has ended, failed to start or got stuck.</summary>
    public LevelAutoplayResult? Result { get; private set; }

    /// <summary>The player this run watches; null until a level scene has been seen.</summary>
    public PlayerController? Player => player;

    /// <summary>The host's step input: reads how the level stands and, while it plays on, presses this step's keys.</summary>
    public void BeforeStep(InputSnapshot input)
    {
        if (Result is not null || IngameManager.Instance is not { } manager || PlayerController.Instance is not { } current) return;
        // The step that builds a level runs its Start: the course is read from the step after.
        if (player is null)
        {
            player = current;
            startZ = current.transform.position.Z;
            return;
        }
        if (current != player) throw new InvalidOperationException("The level started again during an autoplayed run.");
        if (LevelErrorViewController.Instance is { IsShown: true } error)
        {
            End(manager, "the level could not be started: " + error.Message.ReplaceLineEndings(" "));
            return;
        }
        if (manager.IngameState is IngameState.Ingame_GameOver or IngameState.Ingame_CompletedLevel && player.PlayerState != PlayerState.Player_Prepare)
        {
            End(manager, failure);
            return;
        }
        if (seconds >= MaxSeconds)
        {
            End(manager, failure.Length > 0 ? failure : Where($"did not end within {MaxSeconds:0} s"));
            return;
        }
        if (player.isReachedFinishLine && !reachedFinish)
        {
            reachedFinish = true;
            ballsAtFinish = player.listShootableBallController.Count;
        }
        if (player.PlayerState == PlayerState.Player_Died && failure.Length == 0) failure = Where("died");
        LevelAutoplayer.Apply(input.KeysHeld, input.KeysPressed, strategy.Decide(player));
        steps++;
        seconds = steps * Time.unscaledDeltaTime;
    }

    /// <summary>Ends the run as it stands when its level cannot be played on, such as a level file that would not load.</summary>
    public void Abandon(int level, string why) =>
        Result ??= new LevelAutoplayResult(level, reachedFinish, false, ballsAtFinish, Coins(), 0, seconds, why);

    private void End(IngameManager manager, string why)
    {
        bool completed = manager.IngameState == IngameState.Ingame_CompletedLevel;
        DifficultyFigures difficulty = manager.LevelData is { } level
            ? DifficultyFigures.Measure(level, startZ, strategy.HitsNeeded, ballsAtFinish)
            : default;
        Result = new LevelAutoplayResult(manager.CurrentLevel, reachedFinish, completed, ballsAtFinish, Coins(), manager.RewardNumber,
            seconds, why, difficulty);
    }

    private static int Coins() => ServicesManager.Instance?.CoinManager.CollectedCoins ?? 0;

    private string Where(string what) => string.Create(CultureInfo.InvariantCulture,
        $"{what} at x {player!.transform.position.X:0.0}, z {player.transform.position.Z:0.0}");
}
