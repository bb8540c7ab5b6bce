namespace Miranto;

/// <summary>The nine-day table the services object carries; the home view builds as many slots as it has rows.</summary>
public static class DailyRewardTable
{
    private static readonly int[] CoinsPerDay = [25, 50, 75, 100, 125, 150, 200, 250, 500];

    public static int Count => CoinsPerDay.Length;

    /// <summary>A fresh copy each call, so a change to one table leaves the others alone.</summary>
    public static DailyRewardItem[] Create()
    {
        var rows = new DailyRewardItem[CoinsPerDay.Length];
        for (int i = 0; i < rows.Length; i++) rows[i] = new DailyRewardItem((DayItem)i, CoinsPerDay[i]);
        return rows;
    }
}
