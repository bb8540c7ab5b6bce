using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// A strip at the top of the screen saying that progress will not be saved, shown for a few seconds when
/// the settings store could not read its file and runs in memory, or when a save fails.
/// </summary>
public sealed class SettingsNoticeController : Behaviour
{
    public const string NotReadText = "PROGRESS WILL NOT BE SAVED: the settings file cannot be read.";
    public const string NotWrittenText = "PROGRESS WILL NOT BE SAVED: the settings file cannot be written.";

    public float showTime = 6f;
    public GameObject? strip;
    public Text? label;

    /// <summary>True while the notice is on screen.</summary>
    public bool IsShown => strip is { ActiveSelf: true };

    public static SettingsNoticeController Build()
    {
        var root = new GameObject("SettingsNoticeCanvas");
        root.AddComponent<RectTransform>();
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 900;

        var stripObject = new GameObject("Strip");
        RectTransform rt = stripObject.AddComponent<RectTransform>();
        rt.SetParent(root.transform, false);
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(0f, 130f);
        Image back = stripObject.AddComponent<Image>();
        back.color = new Color(0.6f, 0.1f, 0.1f, 0.9f);
        back.raycastTarget = false;

        var labelObject = new GameObject("Label");
        RectTransform lt = labelObject.AddComponent<RectTransform>();
        lt.SetParent(rt, false);
        lt.Stretch();
        lt.sizeDelta = new Vector2(-60f, 0f);
        Text label = labelObject.AddComponent<Text>();
        label.text = NotReadText;
        label.fontSize = 36;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;

        stripObject.SetActive(false);
        var notice = root.AddComponent<SettingsNoticeController>();
        notice.strip = stripObject;
        notice.label = label;
        return notice;
    }

    protected override void Start() => ShowNewReason();

    // Runs every frame: two static reads and a reference compare, nothing allocated.
    protected override void Update() => ShowNewReason();

    private void ShowNewReason()
    {
        string? notRead = SettingsStore.NotSavedReason;
        string? reason = notRead ?? SettingsStore.WriteFailure;
        // The store makes a reason anew for each opening of its file and each run of failed writes: one notice per cause.
        if (reason is null || ReferenceEquals(reason, GameContext.Current.ShownSettingsReason)) return;
        GameContext.Current.ShownSettingsReason = reason;
        if (label is not null) label.text = notRead is null ? NotWrittenText : NotReadText;
        strip?.SetActive(true);
        CancelInvoke();
        Invoke(Hide, showTime);
    }

    private void Hide() => strip?.SetActive(false);
}
