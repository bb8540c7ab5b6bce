namespace Miranto;

/// <summary>One row of the daily reward table: a day and the coins it gives.</summary>
public sealed class DailyRewardItem
{
    public DayItem DayItem;
    public int RewardedCoins;

    public DailyRewardItem(DayItem dayItem, int rewardedCoins)
    {
        DayItem = dayItem;
        RewardedCoins = rewardedCoins;
    }

    public DayItem GetDayItem => DayItem;

    public int GetRewardedCoins => RewardedCoins;
}
