/*
 * Starts levels in a headless game through IngameFixture and checks four outcomes: the error view,
 * the log lines, the state broadcasts and the saved settings. The constructor writes a good level
 * 1 and saves level 2 as the one to play, but leaves level 2 without a file. A test therefore puts
 * its own level 2 in place, or changes the saved number, before it calls StartLevel. Log lines and
 * broadcasts are collected through static events, which Dispose must leave again. The last tests
 * check that very large courses do start.
 */
using System.Numerics;
using Miranto.Engine;
using Miranto.TestSupport;
using Miranto.Tests.Play;

namespace Miranto.Tests.Level;

/// <summary>A level that cannot be started: the player reads why and goes on; the log has one line; progress stays.</summary>
public sealed class LevelStartFailureTests : IDisposable
{
    /// <summary>
    /// Not zero, so that a reset of the coins would show in AssertProgressKept.
    /// </summary>
    private const int SavedCoins = 150;
    private readonly IngameFixture fixture = new();
    private readonly List<string> log = new();
    private readonly List<IngameState> broadcasts = new();

    public LevelStartFailureTests()
    {
        fixture.WriteLevel(IngameFixture.SmallLevel(1));
        SettingsStore.SetInt(SettingsKey.SAVED_LEVEL_PPK, 2);
        SettingsStore.SetInt(CoinManager.PPK_TOTALCOINS, SavedCoins);
        // Subscribed last, so anything logged while the level and settings are being written is
        // not counted by the tests.
        Log.LineWritten += log.Add;
        IngameManager.GameStateChanged += broadcasts.Add;
    }

    public void Dispose()
    {
        // The events are static and would keep calling into a finished test. Removing works
        // because two delegates made from the same list's Add compare equal. It comes before the
        // fixture's disposal, so teardown adds nothing to the lists.
        IngameManager.GameStateChanged -= broadcasts.Add;
        Log.LineWritten -= log.Add;
        fixture.Dispose();
    }

    private static string LevelPath(int level) => Path.Combine(Resources.RootFolder, "Levels", level + ".json");

    /// <summary>
    /// The full corpus is used, with the unknown template IDs that the reader lets through, because
    /// starting a level also looks up the templates.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadLevelCorpus.Files), MemberType = typeof(BadLevelCorpus))]
    public void ABrokenLevelShowsWhyInOneLogLineAndLevelOneIsAWayOn(string file, string expected)
    {
        File.Copy(BadLevelCorpus.PathOf(file), LevelPath(2));

        fixture.StartLevel();
        // Half a second of frames gives a late start or a repeated error the time to show up in
        // the lists checked below.
        fixture.Game.StepSeconds(0.5f);

        LevelErrorViewController view = LevelErrorViewController.Instance!;
        Assert.True(view.IsShown);
        Assert.Equal("LEVEL 2 CANNOT BE PLAYED", view.titleText!.text);
        Assert.Contains(expected, view.Message);
        // A stack trace line would begin with " at Miranto", so this keeps traces out of what the
        // player reads.
        Assert.DoesNotContain(" at Miranto", view.Message);
        // Single fails on no match as well as on two, and returns the line so that its whole text
        // can be compared.
        string line = Assert.Single(log, l => l.Contains("Level 2"));
        Assert.Equal($"error: Level 2: {view.Message}", line);
        Assert.Empty(broadcasts);
        AssertProgressKept();

        RectTransform button = (RectTransform)view.playLevelOneButton!.transform;
        // The tap goes to the middle of the button on the screen, so the button must be laid out
        // and reachable and not merely have a handler.
        fixture.Game.Tap(button.GetScreenRect().center);
        fixture.Game.StepSeconds(0.2f);

        Assert.Equal(1, fixture.Manager.CurrentLevel);
        Assert.False(LevelErrorViewController.Instance!.IsShown);
        // The one broadcast in the whole test comes from level 1, which shows that the broken
        // level never announced that it was playing.
        Assert.Equal(new[] { IngameState.Ingame_Playing }, broadcasts);
        fixture.Manager.CompletedLevel();
        // Completing level 1 by this way must leave the saved level at 2 and the coins at 150.
        AssertProgressKept();
    }

    [Theory]
    [MemberData(nameof(MalformedLevelStrings.Cases), MemberType = typeof(MalformedLevelStrings))]
    public void AShippedLevelWithAStringThatIsNoTextShowsTheLevelError(string damage, string expected)
    {
        // The damage is done to the written form of a good level 2, so the damaged string is the
        // only thing wrong with it.
        File.WriteAllBytes(LevelPath(2), MalformedLevelStrings.Apply(damage, LevelJson.Write(IngameFixture.SmallLevel(2))));

        fixture.StartLevel();
        fixture.Game.StepSeconds(0.5f);

        LevelErrorViewController view = LevelErrorViewController.Instance!;
        Assert.True(view.IsShown);
        Assert.Equal("LEVEL 2 CANNOT BE PLAYED", view.titleText!.text);
        Assert.Contains(expected, view.Message);
        foreach (string word in MalformedLevelStrings.ForbiddenInMessages) Assert.DoesNotContain(word, view.Message);
        // Counts error lines of any kind and not just those naming level 2, so a second error from
        // elsewhere fails the test too.
        Assert.Equal($"error: Level 2: {view.Message}", Assert.Single(log, l => l.StartsWith("error:", StringComparison.Ordinal)));
        Assert.Empty(broadcasts);
        AssertProgressKept();
    }

    [Fact]
    public void PastTheLastLevelAFileThatCannotBeReadIsShownNotSkipped()
    {
        // With level 3 written and a folder as level 2, three levels count as shipped. Saved level
        // 5 is past them and falls back on level 2, so the title says 5 while the message says
        // Levels/2.
        fixture.WriteLevel(IngameFixture.SmallLevel(3));
        // A folder in place of level 2: it exists, so it counts as shipped, but it cannot be read.
        Directory.CreateDirectory(LevelPath(2));
        SettingsStore.SetInt(SettingsKey.SAVED_LEVEL_PPK, 5);

        fixture.StartLevel();

        LevelErrorViewController view = LevelErrorViewController.Instance!;
        Assert.True(view.IsShown);
        Assert.Equal("LEVEL 5 CANNOT BE PLAYED", view.titleText!.text);
        Assert.StartsWith("in Levels/2, Resource 'Levels/2' could not be read", view.Message);
        // The failed start must not move the saved number to the level that stood in for it.
        Assert.Equal(5, SettingsStore.GetInt(SettingsKey.SAVED_LEVEL_PPK));
    }

    [Fact]
    public void AHugePlatformIdIsQuotedByAShortPrefixInTheViewAndTheLog()
    {
        LevelData level = IngameFixture.SmallLevel(2);
        level.ListPlatformData[0].PlatformID = new string('P', 1_000_000);
        fixture.WriteLevel(level);

        fixture.StartLevel();
        fixture.Game.StepSeconds(0.2f);

        LevelErrorViewController view = LevelErrorViewController.Instance!;
        Assert.True(view.IsShown);
        Assert.StartsWith("ListPlatformData[0].PlatformID: no template has the ID \"PPPP", view.Message);
        Assert.Contains("...\" (1000000 characters)", view.Message);
        Assert.True(view.Message.Length < 400, $"A message of {view.Message.Length} characters.");
        // The log holds the same short text as the view, so the ID is shortened when the message
        // is made and not by the view.
        Assert.Equal($"error: Level 2: {view.Message}", Assert.Single(log, l => l.Contains("Level 2")));
    }

    [Fact]
    public void AMessageLongerThanTheViewHoldsIsCutThereAndKeptWholeInTheLog()
    {
        // Level 2 has no file here, so the only shipped level stands in for it and the start
        // succeeds; the error is then reported by hand.
        fixture.StartLevel();
        // The text is 16 + 4199 + 15 = 4230 characters long. It must stay longer than
        // MaxShownCharacters, or the slice below throws.
        string detail = "the level file /" + string.Join("/", Enumerable.Repeat("folder", 600)) + " cannot be read";

        LevelErrorViewController.Report(new LevelFileException(2, detail));

        LevelErrorViewController view = LevelErrorViewController.Instance!;
        Assert.True(view.IsShown);
        Assert.Equal(detail[..LevelErrorViewController.MaxShownCharacters] + "...", view.Message);
        Assert.Contains(log, l => l == $"error: Level 2: {detail}");
    }

    [Fact]
    public void WhenLevelOneItselfIsBrokenThereIsNoButtonBackToIt()
    {
        fixture.WriteLevelText(1, "{");
        // Level 1 has to be the saved level as well, so that the failing level is the very one the
        // button would lead to.
        SettingsStore.SetInt(SettingsKey.SAVED_LEVEL_PPK, 1);

        fixture.StartLevel();

        Assert.True(LevelErrorViewController.Instance!.IsShown);
        Assert.False(LevelErrorViewController.Instance.playLevelOneButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    public void ASavedLevelBelowOneIsPlayedAsLevelOneAndNoted(int stored)
    {
        SettingsStore.SetInt(SettingsKey.SAVED_LEVEL_PPK, stored);

        fixture.StartLevel();
        fixture.Game.StepSeconds(0.1f);

        Assert.Equal(1, fixture.Manager.CurrentLevel);
        Assert.False(LevelErrorViewController.Instance!.IsShown);
        // The warning quotes the stored number, which is the only trace of it once level 1 is
        // being played.
        Assert.Contains(log, l => l.StartsWith("warning:") && l.Contains($"saved level {stored}"));
        fixture.Manager.CompletedLevel();
        // Completing level 1 replaces the bad number with 2, so the next start finds a valid
        // level.
        Assert.Equal(2, SettingsStore.GetInt(SettingsKey.SAVED_LEVEL_PPK));
    }

    /// <summary>
    /// The first row still goes up by one; the second stays at int.MaxValue, where adding one would
    /// wrap round to a negative level.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void CompletionStopsAtTheLargestLevel(int stored, int after)
    {
        SettingsStore.SetInt(SettingsKey.SAVED_LEVEL_PPK, stored);

        fixture.StartLevel();
        fixture.Game.StepSeconds(0.1f);
        fixture.Manager.CompletedLevel();

        // Only level 1 has a file, so its course is played, but CurrentLevel keeps the saved
        // number and not that of the file.
        Assert.Equal(stored, fixture.Manager.CurrentLevel);
        Assert.Equal(after, SettingsStore.GetInt(SettingsKey.SAVED_LEVEL_PPK));
    }

    [Fact]
    public void ACourseOfAThousandPlatformsAndThousandsOfCoinsStarts()
    {
        LevelData level = IngameFixture.SmallLevel(2);
        level.ListPlatformData.Clear();
        level.ListCoinPosition.Clear();
        for (int i = 0; i < 1000; i++)
            level.ListPlatformData.Add(new PlatformData { PlatformID = "Flat_Platform_0", Position = new Vector3(0, 0, i * 20), HexColor = "808080" });
        for (int i = 0; i < 5000; i++) level.ListCoinPosition.Add(new Vector3(i % 3 - 1, 1, i * 4));
        // The last platform is at 999 * 20 = 19,980 and the last coin at 4999 * 4 = 19,996, so the
        // finish at 20,000 stays beyond both.
        level.FinishPlatformData.Position = new Vector3(0, 0, 20_000);
        fixture.WriteLevel(level);

        fixture.StartLevel();

        Assert.False(LevelErrorViewController.Instance!.IsShown);
        PoolManager pool = PoolManager.Instance!;
        Assert.Equal(1000, pool.listPlatformController.Count);
        Assert.Equal(5000, pool.listCoinController.Count);
        // The pool must hold as many background packs as platforms, so a long course costs two
        // pooled objects per platform besides its coins.
        Assert.Equal(1000, pool.listBackgroundObjectPackController.Count);
    }

    [Fact]
    public void TheBenchCourseOfTwoHundredPlatformsStarts()
    {
        // The file is named 200 but is copied in as level 2, the saved level, so no setting needs
        // to change.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Level", "BigLevels", "200.json"), LevelPath(2));

        fixture.StartLevel();

        Assert.False(LevelErrorViewController.Instance!.IsShown);
        Assert.Equal(200, PoolManager.Instance!.listPlatformController.Count);
    }

    /// <summary>
    /// Compares with the values set in the constructor, so it suits only tests that leave the saved
    /// level at 2.
    /// </summary>
    private static void AssertProgressKept()
    {
        Assert.Equal(2, SettingsStore.GetInt(SettingsKey.SAVED_LEVEL_PPK));
        Assert.Equal(SavedCoins, SettingsStore.GetInt(CoinManager.PPK_TOTALCOINS));
    }
}
