using System.Globalization;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// One day slot of the daily reward panel: its labels, its claimed mark, and the two settings keys of its
/// day, which hold whether it is claimed in the running cycle and when its 24 hours started.
/// </summary>
public sealed class DailyRewardItemController : Behaviour
{
    private const double WaitHours = 24d;

    public Text? rewardDayTxt;
    public Text? rewardedCoinTxt;
    public GameObject? claimedPanel;
    public DayItem dayItem;

    // The keys are read every frame while the panel is open: made once per day, not on each read.
    private DayItem keysDay = (DayItem)(-1);
    private string claimedKey = "";
    private string timeKey = "";

    public string IS_CLAIMED_PPK
    {
        get
        {
            MakeKeys();
            return claimedKey;
        }
    }

    public string SAVED_DAY_TIME_PPK
    {
        get
        {
            MakeKeys();
            return timeKey;
        }
    }

    public bool IsClaimed => SettingsStore.GetInt(IS_CLAIMED_PPK, 0) == 1;

    /// <summary>Takes a table row's day and coins; a day never stamped before starts its 24 hours now.</summary>
    public void SetValues(DayItem day, int rewardedCoins)
    {
        dayItem = day;
        string name = day.ToString();
        if (rewardDayTxt is not null) rewardDayTxt.text = "DAY " + name[(name.IndexOf('_') + 1)..].ToUpperInvariant();
        if (rewardedCoinTxt is not null) rewardedCoinTxt.text = rewardedCoins.ToString(CultureInfo.InvariantCulture);
        claimedPanel?.SetActive(IsClaimed);
        if (SettingsStore.GetString(SAVED_DAY_TIME_PPK).Length == 0) SetDayTimeValue();
    }

    public void SetDayTimeValue() => SettingsStore.SetString(SAVED_DAY_TIME_PPK, DayTimeStamp.Format(WallClock.Now));

    public void SetClaimReward()
    {
        SettingsStore.SetInt(IS_CLAIMED_PPK, 1);
        claimedPanel?.SetActive(true);
    }

    public void ResetValues()
    {
        SettingsStore.SetInt(IS_CLAIMED_PPK, 0);
        claimedPanel?.SetActive(false);
    }

    /// <summary>Seconds until this day is due, by the wall clock: 24 hours from its stamp, never below 0; the first day is always due.</summary>
    public double TimeRemains()
    {
        DateTime stamped = StampedTime();
        if (dayItem == DayItem.DAY_1) return 0d;
        double seconds = (WaitHours - (WallClock.Now - stamped).TotalHours) * 60d * 60d;
        return seconds <= 0d ? 0d : seconds;
    }

    /// <summary>The stored start; a stamp that cannot be read is replaced by one made now, so the day's wait starts again.</summary>
    private DateTime StampedTime()
    {
        string stored = SettingsStore.GetString(SAVED_DAY_TIME_PPK);
        if (DayTimeStamp.TryParse(stored, out DateTime stamped)) return stamped;
        Log.Warning($"The daily reward time \"{stored}\" under {SAVED_DAY_TIME_PPK} is unreadable; that day's 24 hours start again now.");
        SetDayTimeValue();
        DayTimeStamp.TryParse(SettingsStore.GetString(SAVED_DAY_TIME_PPK), out stamped);
        return stamped;
    }

    /// <summary>The settings key that holds whether <paramref name="day"/> is claimed in the running cycle.</summary>
    public static string ClaimedKeyOf(DayItem day) => "CLAIMED_" + day;

    /// <summary>The settings key that holds when <paramref name="day"/>'s 24 hours started.</summary>
    public static string TimeKeyOf(DayItem day) => "TIME_" + day;

    private void MakeKeys()
    {
        if (keysDay == dayItem) return;
        keysDay = dayItem;
        claimedKey = ClaimedKeyOf(dayItem);
        timeKey = TimeKeyOf(dayItem);
    }
}
