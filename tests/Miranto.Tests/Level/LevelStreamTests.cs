using Miranto.Engine;
using Miranto.Tests.Play;

namespace Miranto.Tests.Level;

/// <summary>
/// Levels past the shipped ones (three here): a kept one is played and the next is asked for ahead; one not made yet,
/// or that cannot be made, is stood in for by a shipped level with one log line; a damaged kept one is set aside and made again.
/// </summary>
public sealed class LevelStreamTests : IDisposable
{
    private readonly IngameFixture fixture = new();
    private readonly RecordingMaker maker = new();
    private readonly List<string> log = new();

    public LevelStreamTests()
    {
        for (int n = 1; n <= 3; n++) fixture.WriteLevel(IngameFixture.SmallLevel(n));
        LevelLibrary.Maker = maker;
        Log.LineWritten += log.Add;
    }

    public void Dispose()
    {
        // The event and the maker outlive this object, so leaving either set would let later tests
        // add to this log or ask this maker.
        Log.LineWritten -= log.Add;
        LevelLibrary.Maker = null;
        fixture.Dispose();
    }

    private static string Folder => KeptLevels.Folder;

    /// <summary>A made level told apart from every shipped one by its starting balls.</summary>
    private static byte[] Made(int level, int balls = 7)
    {
        LevelData data = IngameFixture.SmallLevel(level);
        // Seven differs from the three balls of a shipped small level, so the ball count alone
        // tells which kind was loaded, even where the level numbers agree.
        data.ShootableBallInititialNumber = balls;
        return LevelJson.WriteUtf8(data);
    }

    private void StartAt(int saved)
    {
        // The saved number has to be written before the start, which reads it to choose the level.
        // Calling this again in one test replays the choice with whatever files are kept by then.
        SettingsStore.SetInt(SettingsKey.SAVED_LEVEL_PPK, saved);
        fixture.StartLevel();
    }

    /// <summary>
    /// Only the next level is looked at: from 2 it is 3, which is shipped, so nothing is asked;
    /// from 3 it is 4, which is not.
    /// </summary>
    [Theory]
    [InlineData(2, new int[0])]
    [InlineData(3, new[] { 4 })]
    public void WhileTheLastShippedLevelIsPlayedTheFirstMadeOneIsAskedFor(int saved, int[] asked)
    {
        StartAt(saved);

        Assert.Equal(saved, fixture.Manager.LevelData!.LevelNumber);
        Assert.Equal(asked, maker.Asked);
    }

    [Fact]
    public void WinningTheLastShippedLevelGoesOnToTheFirstMadeOneMadeWhileItWasPlayed()
    {
        StartAt(3);
        fixture.Game.StepSeconds(0.2f);
        maker.KeepAll();

        fixture.Manager.CompletedLevel();
        EndGameViewController end = ViewManager.Required.IngameViewController!.endGameViewControl!;
        fixture.Game.Until(() => end.gameObject.ActiveSelf, 300, "the end-of-level view");
        fixture.Game.StepSeconds(1.2f);
        fixture.Game.Tap(end.playBtnTrans!.GetScreenRect().center);
        fixture.Game.Until(() => IngameManager.Instance is { CurrentLevel: 4, LevelData: not null }, 300, "level 4");

        Assert.Equal(4, fixture.Manager.LevelData!.LevelNumber);
        Assert.Equal(7, fixture.Manager.LevelData.ShootableBallInititialNumber);
        // The 4 was asked for during level 3 and the 5 on reaching level 4; a second 4 would mean
        // the kept file was not found.
        Assert.Equal([4, 5], maker.Asked);
        Assert.DoesNotContain(log, l => l.Contains("in its place"));
    }

    [Fact]
    public void AKeptLevelIsPlayedAndTheNextOneIsAskedForWhileItIsPlayed()
    {
        Assert.True(KeptLevels.Keep(Folder, 4, Made(4)));

        StartAt(4);

        Assert.Equal(4, fixture.Manager.CurrentLevel);
        Assert.Equal(4, fixture.Manager.LevelData!.LevelNumber);
        Assert.Equal(7, fixture.Manager.LevelData.ShootableBallInititialNumber);
        // Level 4 itself is missing from the list because its file was already there; only its
        // successor is asked for.
        Assert.Equal([5], maker.Asked);
        Assert.DoesNotContain(log, l => l.Contains("in its place"));
    }

    [Fact]
    public void ALevelNotMadeYetIsStoodInForByAShippedOneWithOneLogLineAndIsMadeForNextTime()
    {
        StartAt(5);

        // Three shipped levels are the band: level 5 stands in as level 2.
        Assert.Equal(5, fixture.Manager.CurrentLevel);
        Assert.Equal(2, fixture.Manager.LevelData!.LevelNumber);
        Assert.Equal(3, fixture.Manager.LevelData.ShootableBallInititialNumber);
        Assert.Equal("Level 5 is not made yet; shipped level 2 is played in its place.", Assert.Single(log, l => l.Contains("Level 5")));
        // The missing level is asked for before its successor, so the one the player is waiting
        // for comes first.
        Assert.Equal([5, 6], maker.Asked);

        // Both 5 and 6 become files here, so the same saved number now loads the real level 5.
        maker.KeepAll();
        StartAt(5);

        Assert.Equal(5, fixture.Manager.LevelData!.LevelNumber);
        Assert.Equal(7, fixture.Manager.LevelData.ShootableBallInititialNumber);
    }

    [Fact]
    public void ADamagedKeptFileIsSetAsideAsItIsAndTheLevelIsMadeAgain()
    {
        Directory.CreateDirectory(Folder);
        // The first 40 bytes are JSON cut off in the middle, so the file exists but cannot be
        // parsed as a level.
        byte[] damaged = Made(4)[..40];
        File.WriteAllBytes(KeptLevels.PathFor(Folder, 4), damaged);

        StartAt(4);

        string aside = Assert.Single(Directory.GetFiles(Folder, "4.json.damaged-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        // The name must be free again, since Keep refuses to replace an existing file and the
        // level made anew could then not be stored.
        Assert.False(File.Exists(KeptLevels.PathFor(Folder, 4)));
        Assert.Contains(log, l => l.StartsWith("warning: The kept level file ", StringComparison.Ordinal) && l.Contains("set aside as 4.json.damaged-"));
        // Level 4 falls back to the first shipped level, as 5 does to 2 and 6 to 3.
        Assert.Equal(1, fixture.Manager.LevelData!.LevelNumber);
        Assert.Equal([4, 5], maker.Asked);

        maker.KeepAll();
        StartAt(4);

        Assert.Equal(7, fixture.Manager.LevelData!.ShootableBallInititialNumber);
        // The same single file after the second start shows that the new level was read without
        // being set aside, and that the damaged copy was not removed.
        Assert.Equal(aside, Assert.Single(Directory.GetFiles(Folder, "4.json.damaged-*")));
    }

    [Fact]
    public void AKeptFileWinsOverANewlyMadeOneAndNothingIsLeftBeside()
    {
        Assert.True(KeptLevels.Keep(Folder, 4, Made(4, balls: 7)));
        // False reports that a file was already there; the nine-ball level is dropped and the
        // seven-ball bytes stay.
        Assert.False(KeptLevels.Keep(Folder, 4, Made(4, balls: 9)));

        Assert.Equal(Made(4, balls: 7), File.ReadAllBytes(KeptLevels.PathFor(Folder, 4)));
        // Listing the whole folder also catches any temporary file that either call might leave
        // behind.
        Assert.Equal([KeptLevels.PathFor(Folder, 4)], Directory.GetFiles(Folder));
    }

    [Fact]
    public void ALevelThatCannotBeMadeIsStoodInForAtEveryStartAndCountsAsReachedWhenWon()
    {
        StartAt(6);
        fixture.Game.StepSeconds(0.2f);
        Assert.Equal(IngameState.Ingame_Playing, fixture.Manager.IngameState);
        fixture.Manager.CompletedLevel();
        // KeepAll is not called in this test, so the second start finds level 6 still missing and
        // must repeat both the log line and the requests.
        StartAt(6);

        Assert.Equal(3, fixture.Manager.LevelData!.LevelNumber);
        Assert.Equal(2, log.Count(l => l == "Level 6 is not made yet; shipped level 3 is played in its place."));
        Assert.Equal([6, 7, 6, 7], maker.Asked);
        Assert.False(KeptLevels.IsKept(Folder, 6));
    }

    [Fact]
    public void WinningAMadeLevelMovesTheSavedLevelOnAsAShippedOneDoes()
    {
        KeptLevels.Keep(Folder, 4, Made(4));
        StartAt(4);
        fixture.Game.StepSeconds(0.2f);

        fixture.Manager.CompletedLevel();

        // The saved number goes from 4 to 5 although level 5 has no file yet; winning does not
        // wait for the next level to be made.
        Assert.Equal(5, LevelLibrary.SavedLevel());
    }

    /// <summary>Records what it is asked to make; <see cref="KeepAll"/> then makes each as a level of seven balls.</summary>
    private sealed class RecordingMaker : ILevelMaker
    {
        /// <summary>
        /// Requests pile up in order over the whole test and KeepAll does not clear them, so a test
        /// with two starts sees both sets.
        /// </summary>
        public List<int> Asked { get; } = new();

        private readonly List<(int Level, string Folder)> pending = new();

        public void Prepare(int level, string folder)
        {
            Asked.Add(level);
            pending.Add((level, folder));
        }

        public void KeepAll()
        {
            // Keep's result is ignored, because a level asked for twice is already on file the
            // second time and simply stays as it is.
            foreach ((int level, string folder) in pending) KeptLevels.Keep(folder, level, Made(level));
            pending.Clear();
        }
    }
}
