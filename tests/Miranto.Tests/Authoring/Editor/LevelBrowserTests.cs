/*
 * Opens the load dialog on a folder of twelve levels and reads the thumbnail browser inside it:
 * which levels a page shows, what each cell says, and how a level gets loaded by a click or by a
 * typed number. The cells are looked up by level number and their parts by child name, so renaming
 * a child such as Thumb, Missing, Number or Figures breaks the helpers at the end.
 */
using Miranto.Engine;

namespace Miranto.Tests.Authoring.Editor;

/// <summary>Load shows the levels as thumbnails of their saved screenshots with their numbers and figures; a click on one loads it.</summary>
public sealed class LevelBrowserTests : IDisposable
{
    /// <summary>
    /// Twelve levels spill over a page of ten. The platform count runs through 2, 3 and 4, for
    /// example 3 % 3 + 2 = 2 for level 3.
    /// </summary>
    private readonly EditorFixture fx = new(1, Enumerable.Range(1, 12).Select(n => (n, EditorLevels.Straight(n, platforms: n % 3 + 2, coins: 1))).ToArray());

    public void Dispose() => fx.Dispose();

    private LevelBrowserController Browser => fx.Screen.dialog!.browser!;

    [Fact]
    public void LoadShowsEachLevelsScreenshotNumberAndFiguresAndAClickLoadsIt()
    {
        // Only level 2 gets a picture, written before Load opens the browser. Its width of 34 is
        // what identifies it in the thumbnail below.
        File.WriteAllBytes(Path.Combine(EditorSession.ScreenshotFolder, "2.png"), PngFile.Encode(new Texture(34, 50)));
        fx.TapFile("Load");

        Assert.True(Browser.IsShown);
        Assert.Equal(Enumerable.Range(1, 10), Browser.Shown);
        Image withShot = Thumb(2), withoutShot = Thumb(3);
        Assert.Equal(34, withShot.texture!.Width);
        Assert.False(withShot.transform.Find("Missing")!.gameObject.ActiveSelf);
        Assert.Null(withoutShot.texture);
        Assert.True(withoutShot.transform.Find("Missing")!.gameObject.ActiveSelf);
        Assert.Equal("Level 3", Label(3, "Number"));
        Assert.StartsWith("5 balls · 1 obst.", Label(3, "Figures"));

        fx.Tap(Browser.CellOf(3));

        Assert.Equal(3, fx.Editor.LevelNumber);
        Assert.Equal("Loaded level 3.", fx.Manager.Message);
        Assert.False(fx.Screen.dialog!.IsShown);
        Assert.False(Browser.IsShown);
    }

    [Fact]
    public void LaterLevelsShowOnTheNextPageAndTypingANumberStillLoads()
    {
        fx.TapFile("Load");
        fx.Tap(EditorFixture.Named<Button>("Later", "LevelBrowser"));
        Assert.Equal([11, 12], Browser.Shown);
        Assert.Equal("Levels 11 to 12 of 12", Browser.pageTxt!.text);

        // The text is typed without tapping a field first, so the dialog must still take the keys
        // after the page was turned.
        fx.Game.Type("12");
        fx.Game.PressKey(KeyCode.Return);
        Assert.Equal(12, fx.Editor.LevelNumber);
        Assert.False(Browser.IsShown);
    }

    [Fact]
    public void OtherQuestionsShowNoThumbnails()
    {
        fx.TapFile("Save as");
        Assert.True(fx.Screen.dialog!.IsShown);
        Assert.False(Browser.IsShown);
    }

    private Image Thumb(int level) => Browser.CellOf(level).transform.Find("Thumb")!.gameObject.GetComponent<Image>()!;

    private string Label(int level, string name) => Browser.CellOf(level).transform.Find(name)!.gameObject.GetComponent<Text>()!.text;
}
