/*
 * Tests the name entry that the leaderboard panel shows when no name is stored. The constructor
 * serves a board with Ann and Bob, starts home and opens the panel, so each test begins with the
 * empty field focused. EnterName types and taps confirm; a good name is checked against the board,
 * stored, uploaded and followed by the list, while a refused one leaves the entry open with a
 * message. The server's request lines show what was asked of the board.
 */
using Miranto.Engine;

namespace Miranto.Tests.Ui.Leaderboard;

/// <summary>The first opening without a stored name asks for one, checks it against the rules and the board, and stores it.</summary>
public sealed class LeaderboardNameEntryTests : IDisposable
{
    private readonly LeaderboardScreenFixture fx = new();

    /// <summary>
    /// The board is served before the panel opens, because opening it runs a connection check
    /// against the server.
    /// </summary>
    public LeaderboardNameEntryTests()
    {
        fx.Server.Serve("Ann|12\nBob|30\n");
        fx.StartHome();
        fx.OpenPanelAndSettle();
    }

    public void Dispose() => fx.Dispose();

    private static string StoredName => SettingsStore.GetString(SettingsKey.SAVED_USER_NAME_PPK);

    private string[] Uploads => fx.Server.RequestLines.Where(l => l.Contains("/add-pipe/")).ToArray();

    [Fact]
    public void WithoutAStoredNameTheEntryShowsWithTheKeyboardInItsField()
    {
        Assert.True(fx.EntryShown);
        Assert.False(fx.ListShown);
        Assert.False(fx.NoConnectionShown);
        Assert.False(fx.ErrorShown);
        Assert.True(fx.Panel.usernameInputField!.isFocused);
    }

    /// <summary>
    /// "a " is accepted and stored as "a", though "A" alone is refused further down, so the length
    /// is judged before trimming. "ann" passes while the board holds "Ann", so names in use are
    /// compared with case.
    /// </summary>
    public static TheoryData<string, string> Accepted => new()
    {
        { "Cy", "Cy" },
        { "ab ", "ab" },
        { "a ", "a" },
        { "ann", "ann" },
        { "Mo.Li Ka", "Mo.Li Ka" },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void AnAcceptedNameIsStoredTrimmedUploadedAndTheListOpens(string typed, string stored)
    {
        fx.EnterName(typed);
        fx.StepUntil(() => fx.ListShown, "the list");
        // The served board is fixed text that never gains the uploaded name, so two rows are the
        // full list.
        fx.StepUntil(() => Uploads.Length == 1 && fx.ShownRows.Length == 2, "the upload and the rows");

        Assert.Equal(stored, StoredName);
        Assert.Equal(stored, fx.Panel.usernameInputField!.text);
        Assert.False(fx.EntryShown);
        Assert.False(fx.ErrorShown);
        // The last part of the path is the level, 0 here because none was saved. The name is
        // escaped, which matters for the space in "Mo.Li Ka".
        Assert.Equal($"GET /lb/{LeaderboardFixture.WriteCode}/add-pipe/{UrlEscape.FormEscape(stored)}/0 HTTP/1.1", Uploads[0]);
    }

    [Fact]
    public void AConfirmedNameShowsOnTheLocalLineAtOnceAndItsRankOnceAListHoldsIt()
    {
        SettingsStore.SetInt(SettingsKey.SAVED_LEVEL_PPK, 4);
        string? upload = null;
        var listMayAnswer = new TaskCompletionSource();
        int reads = 0;
        // A service that reads its own writes, with the list's read held until the test lets it answer.
        fx.Server.Reply = line =>
        {
            // "/add-pipe/" does not contain "/pipe", so uploads are not counted as reads. The
            // first read is the name check and is answered at once; later ones wait for the test,
            // at most 10 s so that a failure cannot block the server for good.
            if (line.Contains("/add-pipe/")) Volatile.Write(ref upload, line);
            else if (line.Contains("/pipe") && Interlocked.Increment(ref reads) > 1) listMayAnswer.Task.Wait(TimeSpan.FromSeconds(10));
            // For "GET /lb/code/add-pipe/Cy/4 HTTP/1.1" the second word is the path, and its last
            // two parts, Cy and 4, become the row "Cy|4".
            string[] added = Volatile.Read(ref upload)?.Split(' ')[1].Split('/') ?? [];
            string board = "Ann|12\nBob|30\n" + (added.Length > 0 ? $"{added[^2]}|{added[^1]}\n" : "");
            return new BoardServer.Behaviour(BoardServer.Kind.Answer, 200, board);
        };

        fx.EnterName("Cy");
        fx.StepUntil(() => fx.ListShown, "the list");

        Assert.Equal("N/A. Cy", fx.Panel.localUsernameTxt!.text);
        Assert.Equal("Level: 4", fx.Panel.localLevelTxt!.text);
        fx.StepUntil(() => Volatile.Read(ref upload) is not null, "the upload");
        // The upload has arrived but the list's read is still held, so the local line above cannot
        // have come from the board.
        Assert.Empty(fx.ShownRows);

        listMayAnswer.SetResult();
        fx.StepUntil(() => fx.ShownRows.Length == 3, "the rows");
        Assert.Equal("3. Cy", fx.Panel.localUsernameTxt.text);
        Assert.Equal("Level: 4", fx.Panel.localLevelTxt.text);
        Assert.True(fx.ShownRows[2].ownMarker!.ActiveSelf);
    }

    /// <summary>
    /// The cases are a single letter, a digit, a leading space, and the bar that separates name
    /// from level in the board's text.
    /// </summary>
    [Theory]
    [InlineData("A")]
    [InlineData("Ab1")]
    [InlineData(" Ab")]
    [InlineData("A|b")]
    public void ARefusedNameShowsItsMessageAndAsksNothingOfTheBoard(string typed)
    {
        // Opening the panel has already made requests and clicks, so both are compared with their
        // counts from before the entry.
        int requests = fx.Server.RequestLines.Length;
        int clicks = fx.Home.Clicks();

        fx.EnterName(typed);
        // Gives a request sent by mistake 200 ms to reach the server before the count is compared.
        fx.StepFor(200);

        Assert.True(fx.ErrorShown);
        Assert.Equal(LeaderboardViewController.RefusedNameMessage, fx.Panel.errorTxt!.text);
        Assert.Equal(clicks + 1, fx.Home.Clicks());
        Assert.True(fx.EntryShown);
        Assert.Equal(requests, fx.Server.RequestLines.Length);
        Assert.Equal("", StoredName);
    }

    [Fact]
    public void ANameOnTheBoardIsRefusedAsInUse()
    {
        fx.EnterName("Bob");
        fx.StepUntil(() => fx.ErrorShown, "the error");

        Assert.Equal(LeaderboardViewController.NameInUseMessage, fx.Panel.errorTxt!.text);
        Assert.True(fx.EntryShown);
        Assert.False(fx.ListShown);
        Assert.Equal("", StoredName);
        Assert.Empty(Uploads);
    }

    [Fact]
    public void TheFieldTakesNoMoreThanTheServiceAccepts()
    {
        // Of the 26 letters typed the field keeps the first 20, up to "t".
        fx.Game.Type("Abcdefghijklmnopqrstuvwxyz");

        Assert.Equal("Abcdefghijklmnopqrst", fx.Panel.usernameInputField!.text);
        Assert.Equal(LeaderboardView.MaxUsernameLength, fx.Panel.usernameInputField.text.Length);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.GamepadSouth)]
    public void EnterOrAConfirmsTheNameAndDoesNotStartALevel(KeyCode key)
    {
        // Nothing taps the field first; the text arrives because opening the panel focused it.
        fx.Game.Type("Cy");
        fx.Game.PressKey(key);
        fx.StepUntil(() => fx.ListShown, "the list");
        // A level started by the same key press would have had this second to leave the home
        // scene.
        fx.Game.StepSeconds(1f);

        Assert.Equal("Cy", StoredName);
        Assert.Equal(SceneNames.Home, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void TheNameThatWasCheckedIsStoredEvenIfTheFieldChangesBeforeTheAnswer()
    {
        // The delayed answer leaves time to change the field while the check is running. "Cy1" has
        // a digit and would be refused, so storing it would show that the field was read again.
        fx.Server.Serve("Ann|12\n", delayMs: 300);
        fx.EnterName("Cy");
        fx.Panel.usernameInputField!.text = "Cy1";
        fx.StepUntil(() => fx.ListShown, "the list");

        Assert.Equal("Cy", StoredName);
    }
}
