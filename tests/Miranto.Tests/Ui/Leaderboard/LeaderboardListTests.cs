/*
 * Drives the leaderboard panel against a loopback board server and checks the rows, their colours
 * and the player's own line. OpenWith stores the name and level, serves a board, starts home and
 * opens the panel; WaitForRows then steps until the download has filled the list. Because a name
 * is stored, the panel skips the name entry. Rows appear over several frames and are reused
 * between openings, so the tests wait on a visible result before they compare.
 */
using Miranto.Engine;

namespace Miranto.Tests.Ui.Leaderboard;

/// <summary>With a stored name the panel goes straight to the list: rows by rank, at most MaxUser, and the player's own line.</summary>
public sealed class LeaderboardListTests : IDisposable
{
    private readonly LeaderboardScreenFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The order matters: name, level and board must be in place before the panel reads them. The
    /// row limit is set after StartHome, because the client is reached through the running
    /// services, and before the panel opens and downloads.
    /// </summary>
    private void OpenWith(string board, string name, int level = 3, int maxUser = 20)
    {
        SettingsStore.SetString(SettingsKey.SAVED_USER_NAME_PPK, name);
        SettingsStore.SetInt(SettingsKey.SAVED_LEVEL_PPK, level);
        fx.Server.Serve(board);
        fx.StartHome();
        fx.Client.maxUser = maxUser;
        fx.OpenPanelAndSettle();
    }

    /// <summary>
    /// Waits for at least count rows, then steps 0.3 s more so that any surplus row has time to
    /// appear and fail the exact checks that follow. A count of 0 is met at once.
    /// </summary>
    private void WaitForRows(int count)
    {
        fx.StepUntil(() => fx.ShownRows.Length >= count, $"{count} rows");
        fx.Game.StepSeconds(0.3f);
    }

    /// <summary>
    /// A limit of -1 shows the whole board and 0 shows nothing, while a limit of 20 on a board of 3
    /// is bounded by the board.
    /// </summary>
    [Theory]
    [InlineData(10, 25, 10)]
    [InlineData(-1, 25, 25)]
    [InlineData(20, 3, 3)]
    [InlineData(0, 3, 0)]
    public void TheListShowsAtMostMaxUserRowsInRankOrder(int maxUser, int entries, int shown)
    {
        OpenWith(LeaderboardScreenFixture.Board(entries), "Nobody", maxUser: maxUser);
        // With 0 expected rows WaitForRows does not wait for the download, so this gives the reply
        // real time to arrive.
        fx.StepFor(300);
        WaitForRows(shown);

        LeaderboardItemController[] rows = fx.ShownRows;
        Assert.Equal(shown, rows.Length);
        for (int i = 0; i < shown; i++)
        {
            Assert.Equal($"{i + 1}. Player{LeaderboardScreenFixture.Letters(i + 1)}", rows[i].usernameTxt!.text);
            // Board numbers its levels downwards: with 25 entries the first row has level 25 and
            // the tenth has 16.
            Assert.Equal($"Level: {entries - i}", rows[i].levelTxt!.text);
            Assert.Same(fx.Panel.contentTrans, rows[i].transform.parent);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABoardAsBigAsTheReplyCapLoadsWithEveryRowInsideItsBox(bool oneLongName)
    {
        string rest = LeaderboardScreenFixture.Board(25);
        // Both forms fill the reply to exactly MaxBytes. In the long-name form the 4 stands for
        // the characters of "|99" and its line break, and level 99 puts that row above the 25
        // others.
        string board = oneLongName
            ? new string('W', LeaderboardBoardText.MaxBytes - rest.Length - 4) + "|99\n" + rest
            : LeaderboardBoardTextTests.BoardOfBytes(LeaderboardBoardText.MaxBytes - rest.Length) + rest;
        OpenWith(board, "PlayerC");
        WaitForRows(20);

        LeaderboardItemController[] rows = fx.ShownRows;
        Assert.Equal(20, rows.Length);
        if (oneLongName)
        {
            Assert.Equal("1. " + new string('W', LeaderboardBoardText.MaxNameLength) + "...", rows[0].usernameTxt!.text);
            // PlayerC is third in the ordinary board, and the long-named row above moves it to
            // fourth.
            Assert.Equal("4. PlayerC", fx.Panel.localUsernameTxt!.text);
        }
        foreach (LeaderboardItemController row in rows)
        {
            Text label = row.usernameTxt!;
            float box = ((RectTransform)label.transform).rect.width;
            // Fit returns the text and size that suit the box, so the width is measured on that
            // result and not on the raw name.
            string shown = label.Fit(LongTextFitTests.Font, box, 1f, out float size);
            Assert.True(LongTextFitTests.Font.Width(shown, size) <= box, $"'{shown}' does not fit its box.");
        }
    }

    [Fact]
    public void TheWheelOverARowScrollsTheList()
    {
        OpenWith(LeaderboardScreenFixture.Board(20), "Nobody");
        WaitForRows(20);
        ScrollRect list = fx.Panel.listScroll!;
        Assert.Equal(1f, list.verticalNormalizedPosition);

        // The pointer rests on a row and not on the list itself, so the wheel has to reach the
        // scroll view through the row.
        fx.Game.Backend.PointerPosition = ((RectTransform)fx.ShownRows[2].transform).GetScreenRect().center;
        fx.Game.Backend.FrameWheel = -1f;
        fx.Game.Step(2);

        Assert.True(list.verticalNormalizedPosition < 0.99f, $"The list stayed at {list.verticalNormalizedPosition}.");
    }

    [Fact]
    public void RowsAppearOneByOneTwentyASecond()
    {
        OpenWith(LeaderboardScreenFixture.Board(10), "Nobody");
        fx.StepUntil(() => fx.ShownRows.Length == 1, "the first row");

        // At twenty rows a second, 0.2 s adds about four to the first, giving 5 with one frame's
        // slack either way. Another 0.4 s would add eight, more than enough for all 10.
        fx.Game.StepSeconds(0.2f);
        Assert.InRange(fx.ShownRows.Length, 4, 6);
        fx.Game.StepSeconds(0.4f);
        Assert.Equal(10, fx.ShownRows.Length);
    }

    [Fact]
    public void TheFirstFiveRanksHaveTheirColoursAndTheRestKeepTheTemplates()
    {
        OpenWith(LeaderboardScreenFixture.Board(7), "Nobody");
        WaitForRows(7);

        // Ranks 1 to 5 have fixed colours; ranks 6 and 7 are compared with the colours read from
        // the row template.
        Color[] expected =
        [
            new(1f, 0f, 0f), new(1f, 0.9215686f, 0.0156863f), new(0f, 0f, 1f), new(0f, 0.85f, 0.35f), new(1f, 0.3f, 1f),
            fx.Panel.leaderboardItemControllerPrefab!.usernameTxt!.color, fx.Panel.leaderboardItemControllerPrefab.usernameTxt.color,
        ];
        LeaderboardItemController[] rows = fx.ShownRows;
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], rows[i].usernameTxt!.color);
            Assert.Equal(expected[i], rows[i].levelTxt!.color);
        }
    }

    [Fact]
    public void TheRankColoursDifferInLightnessSoNoColourVisionMergesThem()
    {
        OpenWith(LeaderboardScreenFixture.Board(5), "Nobody");
        WaitForRows(5);

        double[] lightness = fx.ShownRows.Select(r => Lightness(r.usernameTxt!.color)).ToArray();
        // Starting j at i + 1 compares each pair of ranks once and no rank with itself.
        for (int i = 0; i < lightness.Length; i++)
            for (int j = i + 1; j < lightness.Length; j++)
                Assert.True(Math.Abs(lightness[i] - lightness[j]) >= 10.0,
                    $"ranks {i + 1} and {j + 1} are {Math.Abs(lightness[i] - lightness[j]):F1} apart in L*");
    }

    [Fact]
    public void ThePlayersOwnEntryGivesTheLocalLineItsRankAndIsMarked()
    {
        // Sorted by level the board reads Bob 30, cy 25, Cy 20, Ann 12. Cy must come out third, so
        // a match that ignored case would wrongly give rank 2. The stored level 9 differs from the
        // board's 20 to show which source the local line uses.
        OpenWith("Ann|12\nCy|20\nBob|30\ncy|25\n", "Cy", level: 9);
        Assert.Equal("N/A. Cy", fx.Panel.localUsernameTxt!.text);
        Assert.Equal("Level: 9", fx.Panel.localLevelTxt!.text);
        WaitForRows(4);

        Assert.Equal("3. Cy", fx.Panel.localUsernameTxt.text);
        Assert.Equal("Level: 20", fx.Panel.localLevelTxt.text);
        LeaderboardItemController[] rows = fx.ShownRows;
        Assert.True(rows[2].ownMarker!.ActiveSelf);
        Assert.All(new[] { rows[0], rows[1], rows[3] }, r => Assert.False(r.ownMarker!.ActiveSelf));
        // The mark is a frame: the own row keeps its rank's face, the light one of the blue rank here.
        Color[] faces = [LeaderboardItemController.DarkFace, LeaderboardItemController.DarkFace, LeaderboardItemController.LightFace, LeaderboardItemController.DarkFace];
        Assert.Equal(faces, rows.Select(r => r.gameObject.GetComponent<Image>()!.color));
    }

    [Fact]
    public void AStoredNameBeyondTheShownRowsKeepsTheLocalLineWithoutARank()
    {
        // PlayerL is the twelfth name, two places beyond the limit of 10, so no shown row can give
        // it a rank.
        OpenWith(LeaderboardScreenFixture.Board(12), "PlayerL", level: 1, maxUser: 10);
        WaitForRows(10);
        fx.Game.StepSeconds(0.5f);

        Assert.Equal("N/A. PlayerL", fx.Panel.localUsernameTxt!.text);
        Assert.Equal("Level: 1", fx.Panel.localLevelTxt!.text);
    }

    [Fact]
    public void ReopeningReusesTheRowsWithTheirOwnRanks()
    {
        OpenWith(LeaderboardScreenFixture.Board(4), "Nobody");
        WaitForRows(4);
        LeaderboardItemController[] first = fx.ShownRows;

        fx.Game.PressKey(KeyCode.Escape);
        fx.Game.StepSeconds(1.5f);
        fx.Server.Serve("Zed|99\nAmy|1\n");
        // The list still shows from the last opening until the new board arrives.
        fx.OpenPanel();
        // The old rows are still showing, so a row count could not tell the boards apart; the
        // second row's new text can.
        fx.StepUntil(() => first[1].usernameTxt!.text == "2. Amy", "the new board");
        fx.Game.StepSeconds(0.3f);

        // The two rows that are no longer needed stay in the list, switched off, which is why it
        // holds four while two are shown.
        Assert.Equal(4, fx.Panel.listLeaderboardItemControl.Count);
        Assert.Equal(new[] { first[0], first[1] }, fx.ShownRows);
        Assert.Equal("1. Zed", first[0].usernameTxt!.text);
        Assert.Equal("2. Amy", first[1].usernameTxt!.text);
    }

    [Fact]
    public void AFailedDownloadLeavesTheListEmptyAndTheLocalLineFromTheStore()
    {
        OpenWith(LeaderboardScreenFixture.Board(4), "Cy", level: 6);
        WaitForRows(4);
        fx.Game.PressKey(KeyCode.Escape);
        fx.Game.StepSeconds(1.5f);

        // The space after "/pipe" matches a request whose path ends there, so the board's download
        // fails with 500 while other requests get a normal answer and the panel can still open.
        fx.Server.Reply = line => line.Contains("/pipe ")
            ? new BoardServer.Behaviour(BoardServer.Kind.Answer, 500)
            : new BoardServer.Behaviour(BoardServer.Kind.Answer);
        fx.OpenPanelAndSettle();
        fx.StepUntil(() => fx.LogLines.Any(l => l.StartsWith(LeaderboardManager.DownloadErrorPrefix)), "the download error");
        fx.Game.StepSeconds(0.3f);

        Assert.True(fx.ListShown);
        Assert.Empty(fx.ShownRows);
        Assert.Equal("N/A. Cy", fx.Panel.localUsernameTxt!.text);
        Assert.Equal("Level: 6", fx.Panel.localLevelTxt!.text);
    }

    /// <summary>CIE L* of an sRGB colour (D65).</summary>
    private static double Lightness(Color c)
    {
        // Undoes the sRGB curve, since the luminance weights below apply to linear light.
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        double y = 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);
        // Very dark colours use the straight part of the curve. White has y = 1 and gives 116 - 16
        // = 100; pure blue has y = 0.0722 and gives about 32, against about 53 for pure red.
        return y > 216.0 / 24389.0 ? 116.0 * Math.Cbrt(y) - 16.0 : 24389.0 / 27.0 * y;
    }
}
