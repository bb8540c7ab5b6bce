using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Freezes the game and shows the pause view: on Escape, P or a pad's start button during play, or when the window
/// loses focus or is minimised. While it shows, nothing moves, counts down or times out; the same key resumes.
/// Back in focus, a level stays paused until the player resumes; the menus go on by themselves. Quitting while a
/// level is under way, by the Quit button or the window's close, asks first; a second close while it asks quits.
/// </summary>
public sealed class PauseViewController : Behaviour, IUpdateWhileFrozen
{
    public GameObject? panel;
    public GameObject? homeButton;
    public GameObject? soundOnBtn;
    public GameObject? soundOffBtn;
    public GameObject? musicOnBtn;
    public GameObject? musicOffBtn;
    public GameObject? quitQuestion;

    private bool pausedByFocus;

    /// <summary>The first pause view made; it lives with the view manager as long as the process.</summary>
    public static PauseViewController? Instance
    {
        get => GameContext.Current.Pause;
        private set => GameContext.Current.Pause = value;
    }

    public bool IsShown => panel is { ActiveSelf: true };

    public bool IsAskingToQuit => IsShown && quitQuestion is { ActiveSelf: true };

    private static bool InLevel => SceneManager.GetActiveScene().name == SceneNames.Ingame;

    /// <summary>From the level's start until it is won or lost: quitting then loses the level's coins and progress.</summary>
    private static bool LevelUnderWay =>
        InLevel && IngameManager.Instance is { IngameState: not (IngameState.Ingame_GameOver or IngameState.Ingame_CompletedLevel) };

    private static bool OptionsShown => OptionsViewController.Instance is { IsShown: true };

    protected override void Awake()
    {
        if (IsAlive(Instance)) return;
        Instance = this;
        // The level editor asks its own question about closing, also through its trial plays, which build this view.
        Application.wantsToQuit ??= LetWindowClose;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        // A trial play leaves on Escape at once: the tool that started it is where the player wants to be.
        if (!IsShown && LevelReturn.Scene is not null && InLevel && Input.GetKeyDown(KeyCode.Escape)
            && IngameManager.Instance is { IngameState: IngameState.Ingame_Playing })
        {
            Views.Manager.LoadScene(SceneNames.Home, 0f);
            return;
        }
        if (!IsShown && PausePressed() && IngameManager.Instance is { IngameState: IngameState.Ingame_Playing }
            && LevelErrorViewController.Instance is not { IsShown: true })
            Pause();
    }

    public void UpdateWhileFrozen()
    {
        if (IsShown && !OptionsShown && (PausePressed() || Input.GetKeyDown(KeyCode.GamepadEast))) ResumeBtn();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            if (IsShown) return;
            Pause();
            pausedByFocus = true;
        }
        else if (pausedByFocus && !InLevel)
        {
            Resume();
        }
    }

    /// <summary>Holds the game still and shows the view, its switches as the settings stand.</summary>
    public void Pause()
    {
        if (IsShown) return;
        pausedByFocus = false;
        Time.frozen = true;
        homeButton?.SetActive(InLevel);
        quitQuestion?.SetActive(false);
        ShowSwitches();
        panel?.SetActive(true);
    }

    public void ResumeBtn()
    {
        Views.Manager.PlayClickButtonSound();
        Resume();
    }

    public void HomeBtn()
    {
        Views.Manager.PlayClickButtonSound();
        LeaveToHome();
    }

    public void LeaveToHome()
    {
        Resume();
        Views.Manager.LoadScene(SceneNames.Home, 0f);
    }

    public void ToggleSoundBtn()
    {
        Views.Services.SoundManager.ToggleSound();
        Views.Manager.PlayClickButtonSound();
        ShowSwitches();
    }

    public void ToggleMusicBtn()
    {
        Views.Manager.PlayClickButtonSound();
        Views.Services.SoundManager.ToggleMusic();
        ShowSwitches();
    }

    public void OptionsBtn()
    {
        Views.Manager.PlayClickButtonSound();
        OptionsViewController.Instance?.Open(ShowSwitches);
    }

    /// <summary>Quits at once outside a level; in one, asks first.</summary>
    public void QuitBtn()
    {
        Views.Manager.PlayClickButtonSound();
        if (LevelUnderWay) quitQuestion?.SetActive(true);
        else Application.Quit();
    }

    public void QuitAnywayBtn()
    {
        Views.Manager.PlayClickButtonSound();
        Application.Quit();
    }

    public void KeepPlayingBtn()
    {
        Views.Manager.PlayClickButtonSound();
        quitQuestion?.SetActive(false);
    }

    /// <summary>The window's close: at once outside a level, or while the question already asks; else the game pauses and asks.</summary>
    private bool LetWindowClose()
    {
        if (!IsAlive(this) || !LevelUnderWay || IsAskingToQuit) return true;
        Pause();
        OptionsViewController.Instance?.Close();
        quitQuestion?.SetActive(true);
        return false;
    }

    private void Resume()
    {
        pausedByFocus = false;
        quitQuestion?.SetActive(false);
        panel?.SetActive(false);
        Time.frozen = false;
    }

    private void ShowSwitches()
    {
        if (ServicesManager.Instance is not { } services) return;
        UiParts.ShowSwitch(soundOnBtn, soundOffBtn, services.SoundManager.IsSoundOff());
        UiParts.ShowSwitch(musicOnBtn, musicOffBtn, services.SoundManager.IsMusicOff());
    }

    private static bool PausePressed() =>
        Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.P) || Input.GetKeyDown(KeyCode.GamepadStart);
}
