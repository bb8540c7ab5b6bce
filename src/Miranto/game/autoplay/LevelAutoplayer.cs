using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Plays one level through the real level scene on the headless host, steering and shooting through the
/// keys a player uses, and reports how it went. No rewarded video is ever ready, so no revive is offered:
/// a level passes only when it can be won in one go.
/// </summary>
public static class LevelAutoplayer
{
    /// <summary>The random numbers every autoplayed run draws from, so that a level plays the same in and out of the window.</summary>
    public const int Seed = 1;

    /// <summary>Plays <paramref name="level"/> on a host of its own on this thread; hosts on other threads go on beside it.</summary>
    public static LevelAutoplayResult Play(int level, float frameTime = 1f / 60f)
    {
        int previousLevel = IngameScene.TestingLevel;
        IngameScene.TestingLevel = level;
        try
        {
            using var game = new HeadlessGame(frameTime, Seed);
            // The ads network belongs to the host, so this holds for this run only.
            AdsNetwork.Mode = AdsFillMode.NeverReady;
            GameScenes.RegisterAll();
            return Run(level, game, new AutoplayRun());
        }
        finally
        {
            IngameScene.TestingLevel = previousLevel;
        }
    }

    /// <summary>Plays the level scene with <paramref name="run"/> at the host's step input until the run has its result.</summary>
    public static LevelAutoplayResult Run(int level, HeadlessGame game, AutoplayRun run, Action? afterFrame = null)
    {
        game.Host.StepInput = run.BeforeStep;
        int maxFrames = (int)MathF.Ceiling((AutoplayRun.MaxSeconds + 1f) / game.Backend.FrameTime);
        try
        {
            game.Host.LoadFirstScene(SceneNames.Ingame);
            for (int frame = 0; run.Result is null && frame < maxFrames; frame++)
            {
                game.Step();
                afterFrame?.Invoke();
            }
            if (run.Result is null) run.Abandon(level, "the level scene has no play manager or player");
        }
        catch (Exception e) when (e is InvalidOperationException or LevelFileException)
        {
            run.Abandon(level, e.Message);
        }
        finally
        {
            game.Host.StepInput = null;
        }
        return run.Result!;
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
}
