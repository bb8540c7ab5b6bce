using System.Globalization;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The options view, opened from the home's fold-out and from the pause view. Each press changes the setting, keeps
/// it in the settings store and applies it at once. Its buttons answer while the game is held still (from the pause
/// view), as every screen's do; Escape and B press the back button of the page in front.
/// </summary>
public sealed class OptionsViewController : Behaviour
{
    public const string KeyControls =
        "Steer: drag with the mouse, Left and Right arrows, or A and D\n"
        + "Shoot: Space or the shoot button\n"
        + "Pause: Escape, P or the pause button\n"
        + "Menus: Tab or the arrows move the ring, Enter or Space presses, Escape goes back\n"
        + "Fullscreen: F11 or Alt+Enter";

    public const string PadControls =
        "Steer: the d-pad, or the left stick as far as it leans\n"
        + "Shoot: A\n"
        + "Pause: Start\n"
        + "Menus: the d-pad moves the ring, A presses, B goes back";

    public GameObject? panel;
    public GameObject? soundOnBtn;
    public GameObject? soundOffBtn;
    public GameObject? musicOnBtn;
    public GameObject? musicOffBtn;
    public Text? soundVolumeTxt;
    public Text? musicVolumeTxt;
    public Text? displayTxt;
    public Text? frameCapTxt;
    public Text? vSyncTxt;
    public Text? reducedMotionTxt;
    public Text? versionTxt;
    public Text? statusTxt;
    public GameObject? controlsPanel;
    public GameObject? resetQuestion;

    private Action? closed;

    /// <summary>The first options view made on this thread; it lives with the view manager, as long as its host.</summary>
    public static OptionsViewController? Instance
    {
        get => GameContext.Current.Options;
        private set => GameContext.Current.Options = value;
    }

    public bool IsShown => panel is { ActiveSelf: true };

    protected override void Awake()
    {
        if (!IsAlive(Instance)) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows the view as the settings stand; <paramref name="onClose"/> runs when it closes, so the screen beneath can show them too.</summary>
    public void Open(Action? onClose = null)
    {
        closed = onClose;
        controlsPanel?.SetActive(false);
        resetQuestion?.SetActive(false);
        if (statusTxt is not null) statusTxt.text = "";
        if (versionTxt is not null) versionTxt.text = "VERSION " + (Application.version.Length > 0 ? Application.version : "unknown");
        Show();
        panel?.SetActive(true);
    }

    public void Close()
    {
        if (!IsShown) return;
        panel?.SetActive(false);
        Action? then = closed;
        closed = null;
        then?.Invoke();
    }

    public void BackBtn()
    {
        Views.Manager.PlayClickButtonSound();
        Close();
    }

    public void ToggleSoundBtn()
    {
        Views.Services.SoundManager.ToggleSound();
        Views.Manager.PlayClickButtonSound();
        Show();
    }

    public void ToggleMusicBtn()
    {
        Views.Manager.PlayClickButtonSound();
        Views.Services.SoundManager.ToggleMusic();
        Show();
    }

    public void SoundDownBtn() => SetSound(GameOptions.SoundVolume - GameOptions.VolumeStep);

    public void SoundUpBtn() => SetSound(GameOptions.SoundVolume + GameOptions.VolumeStep);

    public void MusicDownBtn() => SetMusic(GameOptions.MusicVolume - GameOptions.VolumeStep);

    public void MusicUpBtn() => SetMusic(GameOptions.MusicVolume + GameOptions.VolumeStep);

    /// <summary>The window keeps the choice with its place, as F11 does.</summary>
    public void DisplayBtn()
    {
        Views.Manager.PlayClickButtonSound();
        Screen.fullScreen = !Screen.fullScreen;
        Show();
    }

    public void FrameCapBtn()
    {
        Views.Manager.PlayClickButtonSound();
        GameOptions.SetFrameCap(GameOptions.NextFrameCap(GameOptions.FrameCap));
        Show();
    }

    public void VSyncBtn()
    {
        Views.Manager.PlayClickButtonSound();
        GameOptions.SetVSync(!GameOptions.VSync);
        Show();
    }

    public void ReducedMotionBtn()
    {
        Views.Manager.PlayClickButtonSound();
        GameOptions.SetReducedMotion(!GameOptions.ReducedMotion);
        Show();
    }

    public void ControlsBtn()
    {
        Views.Manager.PlayClickButtonSound();
        controlsPanel?.SetActive(true);
    }

    public void ControlsBackBtn()
    {
        Views.Manager.PlayClickButtonSound();
        controlsPanel?.SetActive(false);
    }

    public void ResetBtn()
    {
        Views.Manager.PlayClickButtonSound();
        resetQuestion?.SetActive(true);
    }

    public void ResetNoBtn()
    {
        Views.Manager.PlayClickButtonSound();
        resetQuestion?.SetActive(false);
    }

    /// <summary>
    /// The settings file goes aside and everything starts as on a first run, the window's place included; then home
    /// shows afresh. A file that cannot be moved leaves everything as it was and says why.
    /// </summary>
    public void ResetYesBtn()
    {
        Views.Manager.PlayClickButtonSound();
        resetQuestion?.SetActive(false);
        try
        {
            SettingsStore.KeepAsideAndStartClean();
        }
        catch (IOException e)
        {
            Log.Error($"Progress could not be reset: {e.Message}");
            if (statusTxt is not null) statusTxt.text = "Progress could not be reset: the settings file cannot be moved.";
            return;
        }
        Views.Services.SoundManager.ApplySettings();
        GameOptions.ApplyFrameRate();
        closed = null;
        panel?.SetActive(false);
        if (PauseViewController.Instance is { IsShown: true } pause) pause.LeaveToHome();
        else Views.Manager.LoadScene(SceneNames.Home, 0f);
    }

    private void SetSound(int percent)
    {
        GameOptions.SetSoundVolume(percent);
        Views.Manager.PlayClickButtonSound();
        Show();
    }

    private void SetMusic(int percent)
    {
        Views.Manager.PlayClickButtonSound();
        GameOptions.SetMusicVolume(percent);
        Show();
    }

    private void Show()
    {
        SoundManager sound = Views.Services.SoundManager;
        UiParts.ShowSwitch(soundOnBtn, soundOffBtn, sound.IsSoundOff());
        UiParts.ShowSwitch(musicOnBtn, musicOffBtn, sound.IsMusicOff());
        SetText(soundVolumeTxt, Percent(GameOptions.SoundVolume));
        SetText(musicVolumeTxt, Percent(GameOptions.MusicVolume));
        SetText(displayTxt, Screen.fullScreen ? "FULLSCREEN" : "WINDOW");
        SetText(frameCapTxt, GameOptions.FrameCapText(GameOptions.FrameCap));
        SetText(vSyncTxt, GameOptions.VSync ? "ON" : "OFF");
        SetText(reducedMotionTxt, GameOptions.ReducedMotion ? "ON" : "OFF");
    }

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + " %";

    private static void SetText(Text? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
