using Miranto.Engine;
using Miranto.Engine.Raylib;

namespace Miranto.Desktop;

/// <summary>Opens the window, runs the frame loop and handles the tool verbs of the command line.</summary>
public static class DesktopApp
{
    /// <summary>The options of this run, for the game's entry to read.</summary>
    public static DesktopOptions Options { get; private set; } = new();

    public static int Run(string[] args)
    {
        GameStartup.Introduce();
        Application.version = ProgramLog.Version;
        return DesktopCommandLine.Run(args, Play);
    }

    private static int Play(DesktopOptions options)
    {
        Options = options;
        string? file = Options.LevelFile;
        if (file is null && Options.Level is { } number && EditorSavedLevel.NewerThanBuild(number) is { } saved)
        {
            Console.Error.WriteLine(EditorSavedLevel.Notice(number, saved));
            file = saved;
        }
        if (file is not null)
        {
            try
            {
                LevelFileOption.Use(file);
            }
            catch (ArgumentException e)
            {
                Console.Error.WriteLine(e.Message);
                return DesktopCommandLine.BadCommandLine;
            }
        }
        if (Options.CheckScreenshot is { } check) return ScreenshotCheck.Run(check);
        if (Options.Screenshot is { } target && ScreenshotTarget.Problem(target) is { } badTarget)
        {
            Console.Error.WriteLine(badTarget);
            return DesktopCommandLine.BadCommandLine;
        }
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }
        if (DataFolder.Problem(Application.productName, Environment.GetEnvironmentVariable) is { } noHome)
        {
            Console.Error.WriteLine(noHome);
            return 1;
        }

        using ProgramLog log = ProgramLog.Start(Application.persistentDataPath, Application.productName);
        using InProcessLeaderboard? leaderboard = Options.Demo ? null : LeaderboardSetup.Apply(Options.Leaderboard, log.File);
        if (GameWindow.Open() is not { } backend) return 1;
        backend.KeepsLastFrame = Options.Screenshot is not null;
        using var host = new GameHost(backend);
        host.RethrowExceptions = false;
        host.FrameRateCap = Options.Fps ?? 0;
        WindowAutoplay? autoplay = Options.Autoplay ? StartAutoplay(host) : null;
        if (!Options.Demo) ChildProcessLevelMaker.Install();
        host.LoadFirstScene(FirstScene());
        StatsRecorder? stats = Options.Stats ? new StatsRecorder(backend, Options.Frames) : null;
        host.Run(Options.Frames ?? 0, stats is null ? null : stats.AfterFrame);
        int exitCode = Options.Screenshot is { } path ? ScreenshotTarget.Write(backend.CaptureScreen(), path) : 0;
        if (stats is not null) Console.WriteLine(stats.Summary());
        // The level error view already put its one line in the log.
        if (LevelErrorViewController.Instance is { IsShown: true }) return 1;
        return autoplay?.LastResult is { Passed: false } ? 1 : exitCode;
    }

    /// <summary>As verify-levels plays: the same random numbers, and no rewarded video is ever ready, so no revive is offered.</summary>
    private static WindowAutoplay StartAutoplay(GameHost host)
    {
        var autoplay = new WindowAutoplay(quitWhenALevelEnds: Options.Frames is null, Console.Out);
        Rng.Seed(LevelAutoplayer.Seed);
        AdsNetwork.Mode = AdsFillMode.NeverReady;
        host.StepInput = autoplay.BeforeStep;
        return autoplay;
    }

    private static string FirstScene()
    {
        if (Options.Demo)
        {
            SceneManager.Register(DemoScene.Name, DemoScene.Build);
            return DemoScene.Name;
        }
        GameScenes.RegisterAll();
        IngameScene.TestingLevel = FirstLevel(Options, LevelFileOption.LevelNumber);
        return IngameScene.TestingLevel != 0 ? SceneNames.Ingame : SceneNames.Home;
    }

    /// <summary>
    /// The level a run opens straight away, or 0 to start at home: the one asked for on the command line, else for the
    /// autoplayer, which needs a level, the saved one. Each is played as a testing level, so the saved level stays as it is.
    /// </summary>
    public static int FirstLevel(DesktopOptions options, int? levelFileNumber) =>
        options.Level ?? levelFileNumber ?? (options.Autoplay ? LevelLibrary.SavedLevel() : 0);
}
