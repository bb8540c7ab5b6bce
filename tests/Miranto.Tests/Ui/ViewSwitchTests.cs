/*
 * Checks how ViewManager.OnLoadingSceneDone switches between the four screens, by the order of
 * events as well as the end state. All recorders write to one shared log: the home and character
 * screens are replaced by recording views, while the loading and ingame screens stay real and
 * carry a recorder on the same object. A test sets the starting visibility with AllOnBut, calls
 * the switch, then compares the log and each view's active flag.
 */
using Miranto.Engine;

namespace Miranto.Tests.Ui;

/// <summary>Which screen each scene's start shows, and the order the others are put away in.</summary>
public sealed class ViewSwitchTests : IDisposable
{
    private readonly UiFixture fx = new();
    private readonly List<string> log = new();

    public ViewSwitchTests()
    {
        // The level has to be started first, since the lines below read the view manager and its
        // loading and ingame screens.
        fx.StartStanding();
        ViewManager manager = fx.Views;
        manager.homeViewControl = RecordingViewController.Make("home", log);
        manager.characterViewControl = RecordingViewController.Make("character", log);
        // The real screens get a recorder beside them, which logs their object going on and off.
        Record(manager.loadingViewControl!.gameObject, "loading");
        Record(manager.ingameViewControl!.gameObject, "ingame");
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The recorder shares the view's object, so it logs on and off, but the manager still calls
    /// the real controller; hence no show entry for these two.
    /// </summary>
    private void Record(GameObject view, string label)
    {
        var recorder = view.AddComponent<RecordingViewController>();
        recorder.label = label;
        recorder.log = log;
    }

    private IEnumerable<(string Name, GameObject View)> Views()
    {
        ViewManager m = fx.Views;
        yield return ("home", m.homeViewControl!.gameObject);
        yield return ("loading", m.loadingViewControl!.gameObject);
        yield return ("ingame", m.ingameViewControl!.gameObject);
        yield return ("character", m.characterViewControl!.gameObject);
    }

    /// <summary>Every screen on but the one to be shown, so each step of the switch shows in the log.</summary>
    private void AllOnBut(string shown)
    {
        // Setting up the views writes log entries of its own, so the log is cleared afterwards and
        // holds only what the switch does.
        foreach ((string name, GameObject view) in Views()) view.SetActive(name != shown);
        log.Clear();
    }

    /// <summary>
    /// For Home the full log must be: home on, home show, loading off, ingame off, character off.
    /// The order of the last three differs from scene to scene, so each row spells out its own.
    /// </summary>
    [Theory]
    [InlineData("Home", "home", "home show", "loading,ingame,character")]
    [InlineData("Ingame", "ingame", null, "loading,home,character")]
    [InlineData("Character", "character", "character show", "ingame,home,loading")]
    [InlineData("Loading", "loading", null, "ingame,home,character")]
    public void TheSceneViewIsShownFirstThenTheOthersGoOffInOrder(string scene, string shown, string? showEntry, string offOrder)
    {
        AllOnBut(shown);

        fx.Views.OnLoadingSceneDone(scene);

        var expected = new List<string> { shown + " on" };
        if (showEntry is not null) expected.Add(showEntry);
        expected.AddRange(offOrder.Split(',').Select(name => name + " off"));
        Assert.Equal(expected, log);
        foreach ((string name, GameObject view) in Views()) Assert.Equal(name == shown, view.ActiveSelf);
    }

    /// <summary>
    /// Matching is exact, including case: ingame and HOME are unknown although Ingame and Home are
    /// valid.
    /// </summary>
    [Theory]
    [InlineData("ingame")]
    [InlineData("HOME")]
    [InlineData("Authoring")]
    [InlineData("")]
    public void AnUnknownNameChangesNothing(string scene)
    {
        // No view is called none, so all four start active and any view switched off would show.
        AllOnBut("none");

        fx.Views.OnLoadingSceneDone(scene);

        Assert.Empty(log);
        Assert.All(Views(), v => Assert.True(v.View.ActiveSelf));
    }

    [Fact]
    public void ShowingTheLoadingViewSetsItsBarToOneHalfNotEmpty()
    {
        // The bar is set to 0 first, so the 0.5 must come from the switch.
        fx.Views.loadingViewControl!.SetLoadingAmount(0f);
        fx.Views.OnLoadingSceneDone(SceneNames.Loading);
        Assert.Equal(0.5f, fx.Views.loadingViewControl.loadingSliderImg!.fillAmount);
    }

    [Fact]
    public void ASecondViewManagerDestroysItselfAndTheFirstKeepsItsScreens()
    {
        ViewManager first = fx.Views;
        // The constructor has already started a manager, so this is the second; Create hands back
        // the first one. Inactive objects are included in the count below, so a merely disabled
        // duplicate would fail it.
        ViewManager second = ViewManagerObject.Create();

        Assert.Same(first, second);
        Assert.Same(first, ViewManager.Instance);
        Assert.True(first.ingameViewControl!.gameObject.ActiveSelf);
        Assert.Single(EngineObject.FindObjectsOfType<ViewManager>(includeInactive: true));
    }
}
