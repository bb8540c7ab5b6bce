using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Covers the level scene when its level cannot be started: names the level and what is wrong, and
/// offers level 1 as a way on. Playing level 1 from here leaves the saved level as it was.
/// </summary>
public sealed class LevelErrorViewController : Behaviour
{
    /// <summary>About what the message box holds; a longer message (a long file path, say) is cut so the view draws in steady time.</summary>
    public const int MaxShownCharacters = 500;

    public GameObject? panel;
    public Text? titleText;
    public Text? messageText;
    public GameObject? playLevelOneButton;

    public static LevelErrorViewController? Instance
    {
        get => GameContext.Current.LevelError;
        private set => GameContext.Current.LevelError = value;
    }

    /// <summary>True while the view shows a level that failed to start.</summary>
    public bool IsShown => panel is { ActiveSelf: true };

    public string Message => messageText?.text ?? "";

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Logs the failure in one line and, when the scene has this view, shows it.</summary>
    public static void Report(LevelFileException failure)
    {
        Log.Error(failure.Message);
        Instance?.Show(failure);
    }

    private void Show(LevelFileException failure)
    {
        if (titleText is not null) titleText.text = $"LEVEL {failure.Level} CANNOT BE PLAYED";
        if (messageText is not null) messageText.text = Shown(failure.Detail);
        // Level 1 itself failing leaves nothing to go on to.
        playLevelOneButton?.SetActive(failure.Level != 1);
        panel?.SetActive(true);
    }

    private static string Shown(string detail)
    {
        if (detail.Length <= MaxShownCharacters) return detail;
        // Never between the halves of a surrogate pair.
        int end = char.IsHighSurrogate(detail[MaxShownCharacters - 1]) ? MaxShownCharacters - 1 : MaxShownCharacters;
        return string.Concat(detail.AsSpan(0, end), "...");
    }

    public void PlayLevelOneBtn()
    {
        IngameScene.TestingLevel = 1;
        SceneManager.LoadScene(SceneNames.Ingame);
    }
}
