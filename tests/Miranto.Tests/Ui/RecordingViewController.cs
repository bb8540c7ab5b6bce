using Miranto.Engine;

namespace Miranto.Tests.Ui;

/// <summary>A stand-in screen that writes its enables, shows and disables to a shared log.</summary>
public sealed class RecordingViewController : ViewController
{
    public List<string>? log;
    public string label = "";

    public override void OnShow() => log?.Add(label + " show");

    protected override void OnEnable() => log?.Add(label + " on");

    protected override void OnDisable() => log?.Add(label + " off");

    public static RecordingViewController Make(string label, List<string> log)
    {
        GameObject go = GameObject.CreateInactive(label);
        var view = go.AddComponent<RecordingViewController>();
        view.label = label;
        view.log = log;
        return view;
    }
}
