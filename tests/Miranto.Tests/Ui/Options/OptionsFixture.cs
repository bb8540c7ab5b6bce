using Miranto.Engine;
using Miranto.Tests.Ui.Home;

namespace Miranto.Tests.Ui.Options;

/// <summary>The home screen with the options view at hand, opened as the player opens it: the fold-out, then its options button.</summary>
public sealed class OptionsFixture : IDisposable
{
    public HomeFixture Home { get; } = new();

    public HeadlessGame Game => Home.Game;

    public OptionsViewController Options => OptionsViewController.Instance ?? throw new InvalidOperationException("No options view.");

    public static string SettingsPath => SettingsStore.FilePath;

    /// <summary>Starts home, taps the settings button, waits for the fold-out and taps its options button.</summary>
    public void OpenFromHome()
    {
        Home.Start();
        Game.StepSeconds(1.2f);
        Home.Tap(Home.Home.settingBtnTrans!);
        Game.StepSeconds(1f);
        Home.Tap(Home.Home.optionsBtnTrans!);
        Assert.True(Options.IsShown);
    }

    /// <summary>A control of the view by its path under the panel.</summary>
    public RectTransform Find(string path)
    {
        Transform at = Options.transform.Find("Panel") ?? throw new InvalidOperationException("No panel.");
        foreach (string name in path.Split('/'))
            at = at.Find(name) ?? throw new InvalidOperationException($"No {name} on the way to {path}.");
        return (RectTransform)at;
    }

    public void Tap(string path) => Home.Tap(Find(path));

    public string TextOf(string path) => Find(path).gameObject.GetComponent<Text>()!.text;

    public void Dispose() => Home.Dispose();
}
