using System.Globalization;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The daily reward panel over the home screen: a row of day slots claimed one after another, each further
/// one 24 hours after the previous claim by the wall clock, starting again after the last; and a
/// free-coins button that plays a rewarded video.
/// </summary>
public sealed class DailyRewardViewController : ViewController
{
    public const float HiddenPanelX = 700f;
    public const string ClaimLabel = "CLAIM";
    private const float MoveTime = 0.5f;
    private const float CountDelay = 0.2f;
    private const int SecondsBeforeFirstOpen = 3600;

    public RectTransform? dailyRewardPanelTrans;
    public GameObject? blackPanel;
    public Text? nextRewardCoinTxt;
    public Button? claimBtn;
    public Text? claimTxt;

    /// <summary>The claim button's icon: a coin when the slot is due, a clock while its time runs.</summary>
    public Image? claimIconImg;
    public GameObject? freeCoinsBtn;
    public DailyRewardItemController[] dailyRewardItemControls = [];

    /// <summary>The frame around the current slot.</summary>
    public RectTransform? currentSlotMarkTrans;

    public int currentIndex = -1;
    public bool isFillItemValues;

    // Cached: the labels are set every frame, their texts made only when what they show changes.
    private int shownCoins = int.MinValue;
    private long shownTimeKey = long.MinValue;

    /// <summary>True while the current slot is due; written every frame while the panel is open.</summary>
    public bool IsRewardAvailable { get; private set; }

    public override void OnShow()
    {
        if (!isFillItemValues)
        {
            FillItemValues();
            isFillItemValues = true;
        }
        blackPanel?.SetActive(true);
        RectTransform panel = Panel;
        Views.Manager.MoveRect(panel, panel.anchoredPosition, new Vector2(0f, panel.anchoredPosition.Y), MoveTime);
        int firstUnclaimed = Array.FindIndex(dailyRewardItemControls, static slot => !slot.IsClaimed);
        if (firstUnclaimed >= 0) currentIndex = firstUnclaimed;
        else if (currentIndex < 0) StartNewCycle();
        freeCoinsBtn?.SetActive(Views.Services.AdManager.IsRewardedVideoAdReady());
        MarkCurrentSlot();
    }

    /// <summary>Seconds until the current slot is due; an hour when the panel has not been opened since the game started.</summary>
    public int GetAmountOfTimeTillNextReward() =>
        currentIndex < 0 ? SecondsBeforeFirstOpen : (int)dailyRewardItemControls[currentIndex].TimeRemains();

    protected override void Update()
    {
        if (currentIndex >= 0) ShowCurrentSlot();
        if (MenuKeys.ConfirmPressed)
        {
            if (claimBtn is { interactable: true }) ClaimBtn();
        }
        else if (MenuKeys.BackPressed)
        {
            CloseBtn();
        }
    }

    /// <summary>
    /// The claim waits, besides for its day, for any count of the coin total to end: a second count started
    /// meanwhile reads a half-counted total, and the one that ends last would leave coins out.
    /// </summary>
    private void ShowCurrentSlot()
    {
        double seconds = dailyRewardItemControls[currentIndex].TimeRemains();
        ShowNextRewardCoins();
        IsRewardAvailable = seconds <= 0d;
        if (claimBtn is not null) claimBtn.interactable = IsRewardAvailable && !Views.Services.RewardCoinManager.IsCountingTotalCoins;
        if (claimTxt is null) return;
        // The time text shows the whole hours and minutes and the rounded seconds within the minute.
        long timeKey = IsRewardAvailable ? -1L : (long)seconds * 100L + (long)Math.Round(seconds % 60d, MidpointRounding.ToEven);
        if (timeKey == shownTimeKey) return;
        shownTimeKey = timeKey;
        claimTxt.text = IsRewardAvailable ? ClaimLabel : Utilities.SecondsToTimeFormat(seconds);
        if (claimIconImg is not null) claimIconImg.texture = IsRewardAvailable ? UiPictures.Coin : DailyPictures.Clock;
    }

    private void ShowNextRewardCoins()
    {
        int coins = Rows[currentIndex].RewardedCoins;
        if (coins == shownCoins || nextRewardCoinTxt is null) return;
        shownCoins = coins;
        nextRewardCoinTxt.text = coins.ToString(CultureInfo.InvariantCulture);
    }

    public void ClaimBtn()
    {
        if (currentIndex < 0) return;
        Views.Manager.PlayClickButtonSound();
        Views.Services.RewardCoinManager.RewardTotalCoins(Rows[currentIndex].RewardedCoins, CountDelay);
        dailyRewardItemControls[currentIndex].SetClaimReward();
        if (currentIndex == dailyRewardItemControls.Length - 1) StartNewCycle();
        else currentIndex++;
        dailyRewardItemControls[currentIndex].SetDayTimeValue();
        ShowNextRewardCoins();
        MarkCurrentSlot();
    }

    public void FreeCoinsBtn()
    {
        Views.Manager.PlayClickButtonSound();
        freeCoinsBtn?.SetActive(false);
        Views.Services.AdManager.ShowRewardedVideoAd();
    }

    public void CloseBtn()
    {
        Views.Manager.PlayClickButtonSound();
        RectTransform panel = Panel;
        panel.anchoredPosition = new Vector2(HiddenPanelX, panel.anchoredPosition.Y);
        Views.Manager.HomeViewController?.OnSubViewClose();
        blackPanel?.SetActive(false);
        gameObject.SetActive(false);
    }

    /// <summary>Every slot unclaimed again; the first one is current.</summary>
    private void StartNewCycle()
    {
        foreach (DailyRewardItemController slot in dailyRewardItemControls) slot.ResetValues();
        currentIndex = 0;
    }

    private void FillItemValues()
    {
        DailyRewardItem[] rows = Rows;
        if (rows.Length != dailyRewardItemControls.Length)
            throw new InvalidOperationException($"The daily reward table has {rows.Length} rows and the panel {dailyRewardItemControls.Length} slots; they must match.");
        for (int i = 0; i < rows.Length; i++)
            for (int j = 0; j < i; j++)
                if (rows[j].DayItem == rows[i].DayItem)
                    throw new InvalidOperationException($"The daily reward table has {rows[i].DayItem} twice; each slot's settings keys come from its day.");
        for (int i = 0; i < rows.Length; i++) dailyRewardItemControls[i].SetValues(rows[i].DayItem, rows[i].RewardedCoins);
    }

    private void MarkCurrentSlot()
    {
        if (currentSlotMarkTrans is null || currentIndex < 0) return;
        currentSlotMarkTrans.anchoredPosition = ((RectTransform)dailyRewardItemControls[currentIndex].transform).anchoredPosition;
    }

    private static DailyRewardItem[] Rows => Views.Services.DailyRewardManager.DailyRewardItems;

    private RectTransform Panel => dailyRewardPanelTrans ?? throw new InvalidOperationException("The daily reward view has no panel.");
}
