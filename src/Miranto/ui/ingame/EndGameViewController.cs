/*
 * Drives the end-of-level view from the moment it is shown until another scene is loaded. OnShow
 * picks the result wording from the game state, starts the entrance moves and hands over to
 * CRShowBottomBtns, which raises the buttons and then decides whether the coin bar appears. Update
 * keeps both coin counts current and maps the confirm and back keys to the same handlers the
 * buttons use. OnDisable puts the moved, scaled and faded pieces back in their hidden pose, and
 * the next showing relies on that because its moves start from wherever the pieces stand.
 */
using System.Collections;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>The end-of-level view: the result, the coins with their multiplier, claim and watch-video, and the ways on.</summary>
public sealed class EndGameViewController : ViewController
{
    private const float ShowTime = 0.5f;
    private const float ButtonGap = 0.15f;
    private const float ShownButtonY = 150f;
    /// <summary>
    /// The row stands 200 above the screen's bottom edge and the buttons hang from their top edge,
    /// so -200 puts that edge at 0, just out of sight. EndGameView builds the buttons at the same
    /// height.
    /// </summary>
    private const float HiddenButtonY = -200f;
    private const float HiddenTopBarY = 200f;
    private const float SceneDelay = 0.3f;
    private const float ClaimDelay = 0.3f;
    private const float FadeTime = 0.5f;
    private const float SunburstSpeed = 50f;

    public RectTransform? topBarTrans;
    public Text? nextLevelTxt;
    public Text? totalCoinsTxt;
    public RectTransform? levelResultTrans;
    public Text? levelResultTxt;
    public CanvasGroup? midBarCanvasGroup;
    public RectTransform? sunbrustImageTrans;
    public Text? collectedCoinsTxt;
    public Text? rewardTimeTxt;
    public GameObject? watchAdBtn;
    public RectTransform? playBtnTrans;
    public Text? playTxt;
    public RectTransform? shareBtnTrans;
    public RectTransform? characterBtnTrans;
    public RectTransform? homeBtnTrans;
    public CoinFlight? coinFlight;

    // Counts last written, so the labels are remade only when a count changes.
    private int shownTotal = int.MinValue;
    /// <summary>
    /// No count is this low, so the first value is written even when it is 0.
    /// </summary>
    private int shownCollected = int.MinValue;

    /// <summary>
    /// In any state but completed or game over, the result and play labels keep the text they had.
    /// </summary>
    public override void OnShow()
    {
        IngameManager? play = IngameManager.Instance;
        if (play?.IngameState == IngameState.Ingame_CompletedLevel) SetResult("LEVEL COMPLETED !", new Color(0f, 1f, 0f, 1f), "CONTINUE");
        else if (play?.IngameState == IngameState.Ingame_GameOver) SetResult("LEVEL FAILED !", new Color(1f, 0f, 0f, 1f), "REPLAY");

        ViewManager views = Views.Manager;
        if (topBarTrans is not null) views.MoveRect(topBarTrans, topBarTrans.anchoredPosition, topBarTrans.anchoredPosition with { Y = 0f }, ShowTime);
        if (levelResultTrans is not null) views.ScaleRect(levelResultTrans, Vector2.Zero, Vector2.One, 0.75f);
        StartCoroutine(CRShowBottomBtns());
        if (nextLevelTxt is not null) nextLevelTxt.text = "NEXT LEVEL: " + SettingsStore.GetInt(SettingsKey.SAVED_LEVEL_PPK, 0);
    }

    private void SetResult(string result, Color color, string playLabel)
    {
        if (levelResultTxt is not null)
        {
            levelResultTxt.text = result;
            levelResultTxt.color = color;
        }
        if (playTxt is not null) playTxt.text = playLabel;
    }

    /// <summary>
    /// The buttons leave about 0.15 s apart, home at roughly 0.45 s, and only then is the coin
    /// count read.
    /// </summary>
    private IEnumerator CRShowBottomBtns()
    {
        ViewManager views = Views.Manager;
        if (playBtnTrans is not null) views.ScaleRect(playBtnTrans, Vector2.Zero, Vector2.One, ShowTime);
        yield return new WaitForSeconds(ButtonGap);
        MoveUp(views, shareBtnTrans);
        yield return new WaitForSeconds(ButtonGap);
        MoveUp(views, characterBtnTrans);
        yield return new WaitForSeconds(ButtonGap);
        MoveUp(views, homeBtnTrans);

        CoinManager coins = Views.Services.CoinManager;
        // With nothing to claim the bar is switched off and neither the fade nor the spin is
        // started.
        if (coins.CollectedCoins < 1)
        {
            midBarCanvasGroup?.gameObject.SetActive(false);
            yield break;
        }
        // The bar must be active before the spin starts, because that loop ends as soon as its
        // image is inactive in the hierarchy.
        midBarCanvasGroup?.gameObject.SetActive(true);
        int reward = IngameManager.Instance?.RewardNumber ?? 0;
        // A multiplier of 0 or 1 would gain the player nothing, so the video is offered from 2 up,
        // and only when an ad is ready.
        watchAdBtn?.SetActive(reward >= 2 && Views.Services.AdManager.IsRewardedVideoAdReady());
        if (rewardTimeTxt is not null) rewardTimeTxt.text = "X" + reward + " COINS";
        StartCoroutine(CRFadeInMidBar());
        StartCoroutine(CRRotatingSubrustImage());
    }

    private static void MoveUp(ViewManager views, RectTransform? button)
    {
        if (button is not null) views.MoveRect(button, button.anchoredPosition, button.anchoredPosition with { Y = ShownButtonY }, ShowTime);
    }

    private IEnumerator CRFadeInMidBar()
    {
        float t = 0f;
        while (t < FadeTime)
        {
            t += Time.deltaTime;
            // The last frame usually overshoots: 0.49 s plus 0.02 s gives 1.02, which the clamp
            // turns into a full alpha of 1.
            if (midBarCanvasGroup is not null) midBarCanvasGroup.alpha = Mathf.Lerp(0f, 1f, Mathf.Clamp01(t / FadeTime));
            yield return null;
        }
    }

    private IEnumerator CRRotatingSubrustImage()
    {
        // Read once per showing; with reduced motion the loop still runs but adds 0 degrees.
        float speed = GameOptions.ReducedMotion ? 0f : SunburstSpeed;
        while (sunbrustImageTrans is not null && sunbrustImageTrans.gameObject.ActiveInHierarchy)
        {
            Vector3 angles = sunbrustImageTrans.localEulerAngles;
            sunbrustImageTrans.localEulerAngles = angles with { Z = angles.Z + speed * Time.deltaTime };
            yield return null;
        }
    }

    protected override void Update()
    {
        if (ServicesManager.Instance is { } services)
        {
            CoinManager coins = services.CoinManager;
            shownTotal = ShowCount(totalCoinsTxt, coins.TotalCoins, shownTotal);
            shownCollected = ShowCount(collectedCoinsTxt, coins.CollectedCoins, shownCollected);
        }
        if (MenuKeys.ConfirmPressed)
        {
            // While the coin bar is up, confirm claims; claiming hides the bar, so the next press
            // plays on.
            if (midBarCanvasGroup is { gameObject.ActiveSelf: true }) ClaimBtn();
            else PlayBtn();
        }
        else if (MenuKeys.BackPressed) HomeBtn();
    }

    private static int ShowCount(Text? label, int value, int shown)
    {
        if (label is not null && value != shown) label.text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return value;
    }

    protected override void OnDisable()
    {
        if (topBarTrans is not null) topBarTrans.anchoredPosition = topBarTrans.anchoredPosition with { Y = HiddenTopBarY };
        if (levelResultTrans is not null) levelResultTrans.localScale = Vector3.Zero;
        if (midBarCanvasGroup is not null) midBarCanvasGroup.alpha = 0f;
        if (playBtnTrans is not null) playBtnTrans.localScale = Vector3.Zero;
        Hide(shareBtnTrans);
        Hide(characterBtnTrans);
        Hide(homeBtnTrans);
    }

    private static void Hide(RectTransform? button)
    {
        if (button is not null) button.anchoredPosition = button.anchoredPosition with { Y = HiddenButtonY };
    }

    /// <summary>
    /// Hiding the bar takes the claim button away, ends the sunburst loop and hands the confirm key
    /// to PlayBtn. The flying coins are children of the view's root, not of the bar, so they stay
    /// visible after it goes.
    /// </summary>
    public void ClaimBtn()
    {
        Views.Manager.PlayClickButtonSound();
        ServicesManager services = Views.Services;
        coinFlight?.Fly(services.CoinManager.CollectedCoins);
        midBarCanvasGroup?.gameObject.SetActive(false);
        services.RewardCoinManager.RewardTotalCoins(services.CoinManager.CollectedCoins, ClaimDelay);
    }

    public void WatchAdBtn()
    {
        Views.Manager.PlayClickButtonSound();
        // Hidden before the ad is requested, so one showing gives one press; the bar stays, and
        // the coins can still be claimed.
        watchAdBtn?.SetActive(false);
        Views.Services.AdManager.ShowRewardedVideoAd();
    }

    /// <summary>
    /// Continue and replay both load this scene; only the label set in OnShow differs.
    /// </summary>
    public void PlayBtn() => LoadScene(SceneNames.Ingame);

    public void ShareBtn()
    {
        Views.Manager.PlayClickButtonSound();
        Views.Services.ShareManager.ShareScreenshot();
    }

    public void CharacterBtn() => LoadScene(SceneNames.Character);

    public void HomeBtn() => LoadScene(SceneNames.Home);

    private static void LoadScene(string sceneName)
    {
        ViewManager views = Views.Manager;
        views.PlayClickButtonSound();
        views.LoadScene(sceneName, SceneDelay);
    }
}
