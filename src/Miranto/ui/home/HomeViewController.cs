using System.Collections;
using System.Globalization;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>The home screen: title, level, coins, the play button, three bottom buttons and the settings fold-out.</summary>
public sealed class HomeViewController : ViewController
{
    /// <summary>
    /// Shown and hidden values are anchored positions: Y for the top bar and bottom buttons, X for
    /// the two fold-out columns, whose shown X is 0.
    /// </summary>
    public const float ShownTopBarY = -5f;
    public const float HiddenTopBarY = 100f;
    public const float ShownButtonY = 150f;
    public const float HiddenButtonY = -200f;
    public const float HiddenLeftX = -150f;
    public const float HiddenRightX = 150f;
    private const float MoveTime = 0.5f;
    private const float TitleTime = 1f;
    /// <summary>
    /// Shorter than MoveTime, so neighbouring moves overlap: the next button sets off at 0.15 s
    /// while the one before it still has 0.35 s to travel.
    /// </summary>
    private const float ButtonGap = 0.15f;
    private const float FoldOutGap = 0.08f;
    private const float PlayDelay = 0.25f;
    private const float CharacterDelay = 0.3f;

    public RectTransform? topBarTrans;
    public RectTransform? gameNameTrans;
    public RectTransform? playButtonTrans;
    public RectTransform? rewardBtnTrans;
    public RectTransform? characterBtnTrans;
    public RectTransform? settingBtnTrans;
    public RectTransform? rateAppBtnTrans;
    public RectTransform? soundButtonsTrans;
    public RectTransform? musicButtonsTrans;
    public RectTransform? leaderboardBtnTrans;
    public RectTransform? shareBtnTrans;
    public RectTransform? removeAdsBtnTrans;
    public RectTransform? optionsBtnTrans;
    public GameObject? soundOnBtn;
    public GameObject? soundOffBtn;
    public GameObject? musicOnBtn;
    public GameObject? musicOffBtn;
    public Text? currentLevelTxt;
    public Text? totalCoinsTxt;
    public DailyRewardViewController? dailyRewardViewController;
    public LeaderboardViewController? leaderboardViewController;
    /// <summary>
    /// 1 means closed and -1 open. A press flips the sign, so 1 becomes -1 (open) and then 1 again
    /// (closed); CRHandleSettingBtn treats any value but -1 as closed.
    /// </summary>
    public int settingButtonTurn = 1;

    // From the press that opens a panel until it closes, the keys belong to the panel.
    private bool isSubViewOpen;

    // The count last written, so the label is remade only when the total changes.
    private int shownTotal = int.MinValue;

    /// <summary>
    /// Throws when no panel is wired, for a caller that cannot go on without one. OnShow tests the
    /// field instead, so the screen itself still opens without the panel.
    /// </summary>
    public DailyRewardViewController DailyRewardViewController =>
        dailyRewardViewController ?? throw new InvalidOperationException("The home view has no daily reward panel.");

    public override void OnShow()
    {
        ViewManager views = Views.Manager;
        if (topBarTrans is not null) views.MoveRect(topBarTrans, topBarTrans.anchoredPosition, topBarTrans.anchoredPosition with { Y = ShownTopBarY }, MoveTime);
        if (gameNameTrans is not null) views.ScaleRect(gameNameTrans, Vector2.Zero, Vector2.One, TitleTime);
        StartCoroutine(CRShowingBottomButtons());
        dailyRewardViewController?.gameObject.SetActive(false);
        leaderboardViewController?.gameObject.SetActive(false);
        isSubViewOpen = false;
        settingButtonTurn = 1;
        // The level the play button plays: a testing level (from the command line or a level error) while one is set.
        if (currentLevelTxt is not null)
            currentLevelTxt.text = "LEVEL: " + (IngameScene.TestingLevel != 0 ? IngameScene.TestingLevel : LevelLibrary.SavedLevel());
        ShowSwitches();
    }

    /// <summary>The fold-out's switch faces as the settings stand.</summary>
    public void ShowSwitches()
    {
        SoundManager sound = Views.Services.SoundManager;
        UiParts.ShowSwitch(soundOnBtn, soundOffBtn, sound.IsSoundOff());
        UiParts.ShowSwitch(musicOnBtn, musicOffBtn, sound.IsMusicOff());
    }

    protected override void Update()
    {
        if (ServicesManager.Instance is { } services && totalCoinsTxt is not null && services.CoinManager.TotalCoins != shownTotal)
        {
            shownTotal = services.CoinManager.TotalCoins;
            totalCoinsTxt.text = shownTotal.ToString(CultureInfo.InvariantCulture);
        }
        if (isSubViewOpen || OptionsViewController.Instance is { IsShown: true }) return;
        if (MenuKeys.ConfirmPressed) PlayBtn();
        else if (MenuKeys.BackPressed && settingButtonTurn == -1) SettingBtn();
    }

    /// <summary>
    /// Play grows at once, then reward, character and settings rise at about 0.15, 0.3 and 0.45 s,
    /// so the last one settles near 0.95 s. OnShow and OnSubViewClose both use it.
    /// </summary>
    private IEnumerator CRShowingBottomButtons()
    {
        ViewManager views = Views.Manager;
        if (playButtonTrans is not null) views.ScaleRect(playButtonTrans, Vector2.Zero, Vector2.One, MoveTime);
        yield return new WaitForSeconds(ButtonGap);
        MoveToY(views, rewardBtnTrans, ShownButtonY);
        yield return new WaitForSeconds(ButtonGap);
        MoveToY(views, characterBtnTrans, ShownButtonY);
        yield return new WaitForSeconds(ButtonGap);
        MoveToY(views, settingBtnTrans, ShownButtonY);
    }

    /// <summary>
    /// Animated move along Y that keeps X; SetY is the immediate counterpart. A missing button is
    /// skipped, but the caller's pause still runs, so the rhythm of the others does not change.
    /// </summary>
    private static void MoveToY(ViewManager views, RectTransform? rect, float y)
    {
        if (rect is not null) views.MoveRect(rect, rect.anchoredPosition, rect.anchoredPosition with { Y = y }, MoveTime);
    }

    private static void MoveToX(ViewManager views, RectTransform? rect, float x)
    {
        if (rect is not null) views.MoveRect(rect, rect.anchoredPosition, rect.anchoredPosition with { X = x }, MoveTime);
    }

    protected override void OnDisable()
    {
        if (topBarTrans is not null) topBarTrans.anchoredPosition = topBarTrans.anchoredPosition with { Y = HiddenTopBarY };
        if (gameNameTrans is not null) gameNameTrans.localScale = Vector3.Zero;
        if (playButtonTrans is not null) playButtonTrans.localScale = Vector3.Zero;
        SetY(rewardBtnTrans, HiddenButtonY);
        SetY(settingBtnTrans, HiddenButtonY);
        SetY(characterBtnTrans, HiddenButtonY);
        SetX(rateAppBtnTrans, HiddenLeftX);
        SetX(soundButtonsTrans, HiddenLeftX);
        SetX(musicButtonsTrans, HiddenLeftX);
        SetX(optionsBtnTrans, HiddenLeftX);
        SetX(leaderboardBtnTrans, HiddenRightX);
        SetX(shareBtnTrans, HiddenRightX);
        SetX(removeAdsBtnTrans, HiddenRightX);
    }

    private static void SetY(RectTransform? rect, float y)
    {
        if (rect is not null) rect.anchoredPosition = rect.anchoredPosition with { Y = y };
    }

    private static void SetX(RectTransform? rect, float x)
    {
        if (rect is not null) rect.anchoredPosition = rect.anchoredPosition with { X = x };
    }

    /// <summary>Opens the fold-out when the turn is -1, closes it otherwise; a pair a step, left column and right.</summary>
    private IEnumerator CRHandleSettingBtn()
    {
        ViewManager views = Views.Manager;
        views.PlayClickButtonSound();
        bool open = settingButtonTurn == -1;
        // Without a store link in the build there is nothing to rate: the button shows switched off.
        if (open && rateAppBtnTrans?.gameObject.GetComponent<Button>() is { } rate) rate.interactable = Views.Services.ShareManager.AppUrl.Length > 0;
        float left = open ? 0f : HiddenLeftX;
        float right = open ? 0f : HiddenRightX;
        MoveToX(views, rateAppBtnTrans, left);
        MoveToX(views, leaderboardBtnTrans, right);
        yield return new WaitForSeconds(FoldOutGap);
        MoveToX(views, soundButtonsTrans, left);
        MoveToX(views, shareBtnTrans, right);
        yield return new WaitForSeconds(FoldOutGap);
        MoveToX(views, musicButtonsTrans, left);
        MoveToX(views, removeAdsBtnTrans, right);
        yield return new WaitForSeconds(FoldOutGap);
        MoveToX(views, optionsBtnTrans, left);
    }

    public void PlayBtn()
    {
        ViewManager views = Views.Manager;
        views.PlayClickButtonSound();
        views.LoadScene(SceneNames.Ingame, PlayDelay);
    }

    /// <summary>Until the character scene is registered the press is only the click.</summary>
    public void CharacterBtn()
    {
        ViewManager views = Views.Manager;
        views.PlayClickButtonSound();
        views.LoadScene(SceneNames.Character, CharacterDelay);
    }

    /// <summary>Closes the fold-out if it is open, then opens the daily reward panel.</summary>
    public void RewardBtn()
    {
        Views.Manager.PlayClickButtonSound();
        if (settingButtonTurn == -1)
        {
            // Set before the coroutine starts, because the coroutine reads the field to choose its
            // direction; 1 makes it close.
            settingButtonTurn = 1;
            StartCoroutine(CRHandleSettingBtn());
        }
        // Raised at the press and not when the panel appears, so Confirm cannot start the game
        // while the menu is still clearing.
        isSubViewOpen = true;
        StartCoroutine(CRHandleRewardBtn());
    }

    /// <summary>Title and play button shrink, the bottom buttons drop away one by one, then the panel opens.</summary>
    private IEnumerator CRHandleRewardBtn()
    {
        // The clearing steps are run inside this coroutine by passing on each of their waits, so
        // the panel opens only after the last of them.
        IEnumerator clearing = CRClearingForPanel(MoveTime);
        while (clearing.MoveNext()) yield return clearing.Current;
        // The panel is fetched through the throwing property, then activated before its OnShow is
        // called.
        DailyRewardViewController panel = DailyRewardViewController;
        panel.gameObject.SetActive(true);
        panel.OnShow();
    }

    /// <summary>Shrinks the title in <paramref name="titleTime"/> and the play button, then drops the bottom buttons away in turn.</summary>
    private IEnumerator CRClearingForPanel(float titleTime)
    {
        ViewManager views = Views.Manager;
        if (gameNameTrans is not null) views.ScaleRect(gameNameTrans, Vector2.One, Vector2.Zero, titleTime);
        if (playButtonTrans is not null) views.ScaleRect(playButtonTrans, Vector2.One, Vector2.Zero, MoveTime);
        MoveToY(views, rewardBtnTrans, HiddenButtonY);
        yield return new WaitForSeconds(ButtonGap);
        MoveToY(views, characterBtnTrans, HiddenButtonY);
        yield return new WaitForSeconds(ButtonGap);
        MoveToY(views, settingBtnTrans, HiddenButtonY);
        // The three waits add up to about 0.45 s. The settings button, which set off at 0.3 s, is
        // still falling until about 0.8 s, so the caller's panel opens over the end of that move.
        yield return new WaitForSeconds(ButtonGap);
    }

    /// <summary>A panel has closed: the title and the bottom buttons come back; the fold-out stays closed.</summary>
    public void OnSubViewClose()
    {
        if (gameNameTrans is not null) Views.Manager.ScaleRect(gameNameTrans, Vector2.Zero, Vector2.One, TitleTime);
        // This also grows the play button again, which the clearing had shrunk to zero.
        StartCoroutine(CRShowingBottomButtons());
        isSubViewOpen = false;
    }

    /// <summary>
    /// Plays no click of its own, because the coroutine does so as its first step. The flip comes
    /// first, so that the coroutine sees the new direction.
    /// </summary>
    public void SettingBtn()
    {
        settingButtonTurn = -settingButtonTurn;
        StartCoroutine(CRHandleSettingBtn());
    }

    public void LeaderboardBtn()
    {
        Views.Manager.PlayClickButtonSound();
        // The leaderboard button belongs to the fold-out, so the turn is -1 when it is pressed and
        // the flip to 1 closes the columns.
        settingButtonTurn = -settingButtonTurn;
        StartCoroutine(CRHandleSettingBtn());
        isSubViewOpen = true;
        StartCoroutine(CRHanleLeaderboardBtn());
    }

    /// <summary>Title, play and bottom buttons go away in turn, then the leaderboard panel opens.</summary>
    private IEnumerator CRHanleLeaderboardBtn()
    {
        IEnumerator clearing = CRClearingForPanel(TitleTime);
        while (clearing.MoveNext()) yield return clearing.Current;
        if (leaderboardViewController is null) yield break;
        leaderboardViewController.gameObject.SetActive(true);
        leaderboardViewController.OnShow();
    }

    public void ToggleSound()
    {
        Views.Manager.PlayClickButtonSound();
        SoundManager sound = Views.Services.SoundManager;
        sound.ToggleSound();
        // The state is asked of the sound manager again after the toggle, so the pair of buttons
        // shows what it holds and no copy is kept here.
        UiParts.ShowSwitch(soundOnBtn, soundOffBtn, sound.IsSoundOff());
    }

    public void ToggleMusic()
    {
        Views.Manager.PlayClickButtonSound();
        SoundManager sound = Views.Services.SoundManager;
        sound.ToggleMusic();
        UiParts.ShowSwitch(musicOnBtn, musicOffBtn, sound.IsMusicOff());
    }

    public void RateAppBtn()
    {
        Views.Manager.PlayClickButtonSound();
        LinkOpener.Open(Views.Services.ShareManager.AppUrl);
    }

    public void ShareBtn()
    {
        Views.Manager.PlayClickButtonSound();
        Views.Services.ShareManager.ShareScreenshot();
    }

    public void RemoveAdsBtn() => Views.Manager.PlayClickButtonSound();

    /// <summary>Opens the options over the home screen; the fold-out's switches follow what was changed there.</summary>
    public void OptionsBtn()
    {
        Views.Manager.PlayClickButtonSound();
        OptionsViewController.Instance?.Open(ShowSwitches);
    }

    public void CloseSettingViewBtn() => Views.Manager.PlayClickButtonSound();
}
