/*
 * Checks the level manager's flow: choosing and loading a level, laying it out through the pool,
 * starting play, and ending in completion, revive or game over. The constructor writes small
 * levels 1 to 3 and subscribes a recorder to the static state event, so a test can compare the
 * exact sequence of broadcasts. Tests that need other levels, saved progress or ad modes set them
 * before the level starts, since the first frame reads them. Times are stepped just short of a
 * delay and then just past it to pin the delay down.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Play;

public sealed class IngameManagerTests : IDisposable
{
    private readonly IngameFixture fixture = new();
    private readonly List<IngameState> broadcasts = new();

    public IngameManagerTests()
    {
        for (int n = 1; n <= 3; n++) fixture.WriteLevel(IngameFixture.SmallLevel(n));
        IngameManager.GameStateChanged += Record;
    }

    public void Dispose()
    {
        // The event is static and would otherwise keep calling this instance's recorder during
        // later tests.
        IngameManager.GameStateChanged -= Record;
        fixture.Dispose();
    }

    private HeadlessGame Game => fixture.Game;

    private void Record(IngameState state) => broadcasts.Add(state);

    /// <summary>
    /// Finds components on active objects only, so pooled objects that are switched off are not
    /// counted.
    /// </summary>
    private static List<T> Active<T>() where T : Component => EngineObject.FindObjectsOfType<T>();

    [Fact]
    public void FirstLaunchWritesLevelOneAndPlaysIt()
    {
        fixture.StartLevel();
        Assert.Equal(1, SettingsStore.GetInt(SettingsKey.SAVED_LEVEL_PPK));
        Assert.Equal(1, fixture.Manager.CurrentLevel);
        // Until play starts a few frames later, the state still reads GameOver, although nothing
        // has been lost.
        Assert.Equal(IngameState.Ingame_GameOver, fixture.Manager.IngameState);
    }

    [Fact]
    public void LevelStartLaysTheLevelOutThroughThePool()
    {
        fixture.StartLevel();
        PoolManager pool = PoolManager.Instance!;

        Assert.Equal(4, Active<PlatformController>().Count);
        Assert.Equal(new[] { 0f, 20f, 40f, 60f }, Active<PlatformController>().Select(p => p.transform.position.Z).OrderBy(z => z));
        // The hex pair 80 is 128, so each channel is 128 / 255.
        Assert.Equal(new Color(128 / 255f, 128 / 255f, 128 / 255f), Active<PlatformController>()[0].PlatformColor);

        Assert.Equal(2, Active<ItemController>().Count(i => i.ItemType == ItemType.COIN));
        Assert.Single(Active<ItemController>(), i => i.ItemType == ItemType.COLLECTABLE_BALL);
        Assert.Equal(3, PlayerController.Instance!.listShootableBallController.Count);
        Assert.Equal(new Vector3(0, 0, 90), FinishPlatformController.Instance!.transform.position);
        // Balls for all the level can hand out: three to start, one extra ball, five for a revive.
        Assert.Equal(9, pool.listShootableBallController.Count);
        // Three of the nine are on the player's stack, which leaves six switched off.
        Assert.Equal(6, pool.listShootableBallController.Count(b => !b.gameObject.ActiveSelf));
    }

    /// <summary>
    /// The level could hand out 3 + 101 + 5 = 109 balls, but only 64 are made ahead. The player
    /// then asks for 70 on top of its 3, so the pool has to grow to 73 and must not run dry at 64.
    /// </summary>
    [Fact]
    public void ALevelHandingOutManyBallsHasSixtyFourMadeAheadAndClonesTheRestInPlay()
    {
        LevelData level = IngameFixture.SmallLevel(1);
        for (int i = 0; i < 100; i++) level.ListCollectableBallPosition.Add(new Vector3(0, 0.5f, 10 + i * 0.5f));
        fixture.WriteLevel(level);
        fixture.StartLevel();
        PoolManager pool = PoolManager.Instance!;
        Assert.Equal(64, pool.listShootableBallController.Count);

        PlayerController player = PlayerController.Instance!;
        for (int i = 0; i < 70; i++) player.AddShootableBall();
        Assert.Equal(73, player.listShootableBallController.Count);
        Assert.Equal(73, pool.listShootableBallController.Count);
    }

    [Fact]
    public void EachPackStandsWhereThePreviousOneEnds()
    {
        // One pack per platform, each drawn at random: twelve draws all but rule out equal neighbours throughout.
        LevelData level = IngameFixture.SmallLevel(1);
        // Adds platforms 4 to 11, which makes twelve with the small level's four.
        for (int i = 4; i < 12; i++) level.ListPlatformData.Add(new PlatformData { PlatformID = "Flat_Platform_0", Position = new Vector3(0, 0, i * 20), HexColor = "808080" });
        fixture.WriteLevel(level);
        fixture.StartLevelWithPackDepths(10, 25, 40);

        List<BackgroundObjectPackController> packs = Active<BackgroundObjectPackController>().OrderBy(p => p.transform.position.Z).ToList();
        Assert.Equal(12, packs.Count);
        Assert.True(packs.SkipLast(1).Select(p => p.PackSizeZ).Distinct().Count() > 1, "the packs drawn must differ in depth for this test to tell");
        Assert.Equal(0f, packs[0].transform.position.Z);
        // Positions add up the depths of the packs before: depths 10, 25 and 40 put the next packs
        // at z 10, 35 and 75. Placing by a fixed spacing would fail here.
        for (int i = 1; i < packs.Count; i++)
            Assert.Equal(packs[i - 1].transform.position.Z + packs[i - 1].PackSizeZ, packs[i].transform.position.Z);
        Assert.All(packs, p => Assert.Equal(-60f, p.transform.position.X));
    }

    /// <summary>
    /// The pool keeps one switched-off object, and the obstacle in play is a separate copy carrying
    /// the position and scale from the level data. Changes to the copy during play therefore leave
    /// the pooled object in place for reuse.
    /// </summary>
    [Fact]
    public void ObstaclesPlayAsSetUpCopiesWhileThePooledObjectStaysOff()
    {
        fixture.StartLevel();
        PoolManager pool = PoolManager.Instance!;
        StaticObstacleController pooled = Assert.Single(pool.listStaticObstacleController);
        Assert.False(pooled.gameObject.ActiveSelf);

        StaticObstacleController copy = Assert.Single(Active<StaticObstacleController>());
        Assert.NotSame(pooled, copy);
        Assert.Equal(new Vector3(-2, 0, 25), copy.transform.position);
        Assert.Equal(new Vector3(2, 2, 2), copy.transform.localScale);
        Assert.Equal(1, copy.hitCount);
        Assert.Single(Active<MovingObstacleController>());
        Assert.Single(Active<RollingObstacleController>());
        Assert.Single(Active<RotatingObstacleController>());
    }

    [Fact]
    public void ColoursComeFromTheLevelFile()
    {
        // The one background colour has to reach the fog, the skybox tint and the fog plane alike,
        // while balls and background objects have their own.
        fixture.StartLevel();
        Color background = Utilities.HexToColor("336699");
        Assert.Equal(background, RenderSettings.fogColor);
        Assert.Equal(background, RenderSettings.skybox!.GetColor("_Tint"));
        Assert.Equal(background, fixture.Manager.fogPlaneMaterial!.color);
        Assert.Equal(Utilities.HexToColor("FF8000"), fixture.Manager.ballMaterial!.color);
        Assert.Equal(Utilities.HexToColor("224422"), fixture.Manager.backgroundObjectMaterial!.color);
    }

    [Fact]
    public void PlayStartsAfterFiftyMillisecondsWithOneBroadcastAndMusicHalfASecondLater()
    {
        fixture.StartLevel();
        // Three frames of 1/60 s make 50 ms, so two steps must stay silent and the third must
        // broadcast.
        Game.Step(2);
        Assert.Empty(broadcasts);
        Game.Step();
        Assert.Equal(new[] { IngameState.Ingame_Playing }, broadcasts);

        // 0.45 s is just short of the music's half second and the next 0.1 s takes it past. The
        // looping voice is taken as the music.
        Game.StepSeconds(0.45f);
        Assert.DoesNotContain(Game.Sounds.History, v => v.Loop);
        Game.StepSeconds(0.1f);
        RecordingAudioDevice.Voice music = Assert.Single(Game.Sounds.History, v => v.Loop);
        Assert.Same(fixture.Manager.BackgroundMusicClip!.AudioClip, music.Clip);

        // Play is already running, so calling this again must not broadcast a second time.
        fixture.Manager.PlayingGame();
        Assert.Single(broadcasts);
    }

    [Fact]
    public void TestingLevelPlaysInsteadOfTheSavedOneAndCompletionLeavesTheSavedLevel()
    {
        // Only levels 1 to 3 exist so far, so the file for 7 has to be written first. A testing
        // level other than 0 overrides the saved one.
        fixture.WriteLevel(IngameFixture.SmallLevel(7));
        SettingsStore.SetInt(SettingsKey.SAVED_LEVEL_PPK, 3);
        IngameScene.TestingLevel = 7;
        fixture.StartLevel();
        Assert.Equal(7, fixture.Manager.CurrentLevel);
        Game.StepSeconds(0.1f);
        fixture.Manager.CompletedLevel();
        Assert.Equal(3, SettingsStore.GetInt(SettingsKey.SAVED_LEVEL_PPK));
    }

    [Fact]
    public void CompletionAdvancesTheSavedLevelAfterTheHandlersRan()
    {
        SettingsStore.SetInt(SettingsKey.SAVED_LEVEL_PPK, 2);
        fixture.StartLevel();
        Game.StepSeconds(0.1f);
        int seenByHandler = 0;
        // Reads the saved level while the broadcast is running, which shows what the other
        // handlers see: still 2, and 3 only after CompletedLevel has returned.
        void Peek(IngameState s) => seenByHandler = SettingsStore.GetInt(SettingsKey.SAVED_LEVEL_PPK);
        IngameManager.GameStateChanged += Peek;
        // An unusual position, so that the check below proves the effects were moved to the player
        // and did not just stay at the origin.
        PlayerController.Instance!.transform.position = new Vector3(1, 0, 77);
        fixture.Manager.CompletedLevel();
        // Removed here because the event outlives the test.
        IngameManager.GameStateChanged -= Peek;

        Assert.Equal(2, seenByHandler);
        Assert.Equal(3, SettingsStore.GetInt(SettingsKey.SAVED_LEVEL_PPK));
        GameObject holder = fixture.Manager.completedLevelEffects[0].transform.root.gameObject;
        Assert.True(holder.ActiveSelf);
        Assert.Equal(new Vector3(1, 0, 77), holder.transform.position);
        Assert.All(fixture.Manager.completedLevelEffects, e => Assert.True(e.isPlaying));
        Assert.Equal(IngameState.Ingame_CompletedLevel, broadcasts[^1]);
    }

    [Fact]
    public void DeathWithoutAReadyVideoEndsTheLevelHalfASecondLater()
    {
        AdsNetwork.Mode = AdsFillMode.NeverReady;
        fixture.StartLevel();
        Game.StepSeconds(1.5f);
        // The argument is the delay in seconds before the outcome is decided; until then the state
        // stays Playing, which the check at 0.45 s confirms.
        fixture.Manager.HandlePlayerDied(0.5f);
        Game.StepSeconds(0.45f);
        Assert.Equal(IngameState.Ingame_Playing, fixture.Manager.IngameState);
        Game.StepSeconds(0.1f);
        Assert.Equal(IngameState.Ingame_GameOver, fixture.Manager.IngameState);
        Assert.Equal(new[] { IngameState.Ingame_Playing, IngameState.Ingame_GameOver }, broadcasts);
    }

    [Fact]
    public void ReviveWithAReadyVideoThenASecondDeathEndsTheLevel()
    {
        fixture.StartLevel();
        // The fixture sets ads to ready, and this wait gives the video time to load, so the death
        // leads to a revive offer and not to game over.
        Game.StepSeconds(1.5f);
        fixture.Manager.HandlePlayerDied(0.5f);
        Game.StepSeconds(0.55f);
        Assert.Equal(IngameState.Ingame_Revive, fixture.Manager.IngameState);

        int ballsBefore = PlayerController.Instance!.listShootableBallController.Count;
        fixture.Manager.SetContinueGame();
        Assert.True(fixture.Manager.IsRevived);
        // The death was reported straight to the manager, so the player still holds its balls and
        // the five from the revive come on top.
        Assert.Equal(ballsBefore + 5, PlayerController.Instance.listShootableBallController.Count);
        // Slightly longer than the 50 ms wait before play starts again.
        Game.StepSeconds(0.07f);
        Assert.Equal(IngameState.Ingame_Playing, fixture.Manager.IngameState);

        // IsRevived is now true, so this death goes to game over although the ad mode is
        // unchanged: one revive per level.
        fixture.Manager.HandlePlayerDied(0.5f);
        Game.StepSeconds(0.55f);
        Assert.Equal(IngameState.Ingame_GameOver, fixture.Manager.IngameState);
        Assert.Equal(new[] { IngameState.Ingame_Playing, IngameState.Ingame_Revive, IngameState.Ingame_Playing, IngameState.Ingame_GameOver }, broadcasts);
    }

    [Fact]
    public void ReviveResumesThePausedMusicInsteadOfStartingItAgain()
    {
        fixture.StartLevel();
        // One second covers the 50 ms before play and the half second before the music, so the
        // voice exists by now.
        Game.StepSeconds(1f);
        RecordingAudioDevice.Voice music = Assert.Single(Game.Sounds.History, v => v.Loop);
        fixture.Manager.HandlePlayerDied(0.5f);
        Game.StepSeconds(1.1f);
        Assert.True(music.Paused);
        fixture.Manager.SetContinueGame();
        Game.StepSeconds(0.6f);
        Assert.False(music.Paused);
        // Still one looping voice in the history: the same voice was resumed, and no second one
        // was started over it.
        Assert.Single(Game.Sounds.History, v => v.Loop);
    }

    [Fact]
    public void PastTheLastShippedLevelTheLevelsReplayInACycle()
    {
        // Three levels exist, so saved level 5 wraps to (5 - 1) % 3 + 1 = 2. CurrentLevel keeps
        // the player's own number, 5, while LevelData holds the level that is really played.
        SettingsStore.SetInt(SettingsKey.SAVED_LEVEL_PPK, 5);
        fixture.StartLevel();
        Assert.Equal(5, fixture.Manager.CurrentLevel);
        Assert.Equal(2, fixture.Manager.LevelData!.LevelNumber);
    }

    [Theory]
    [InlineData("", "Level 1")]
    [InlineData("{ not json", "Level 1")]
    public void ABrokenLevelFileFailsNamingTheLevel(string text, string expected)
    {
        // Overwrites the valid level 1 from the constructor. Both an empty file and malformed JSON
        // must end in the error view with the level's name in its title, not in an exception out
        // of the first frame.
        fixture.WriteLevelText(1, text);
        fixture.StartLevel();
        LevelErrorViewController view = LevelErrorViewController.Instance!;
        Assert.True(view.IsShown);
        Assert.Contains(expected, view.titleText!.text, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void NewestManagerWins()
    {
        fixture.StartLevel();
        IngameManager first = fixture.Manager;
        // The second manager takes over Instance as soon as it is added, and the first is
        // destroyed, so two never compete for the state.
        var second = new GameObject("second").AddComponent<IngameManager>();
        Assert.Same(second, IngameManager.Instance);
        Assert.True(first.IsDestroyed);
    }
}
