using Miranto.Engine;

namespace Miranto;

/// <summary>Holds the daily reward table, in day order; the panel has one slot per row.</summary>
public sealed class DailyRewardManager : Behaviour
{
    public DailyRewardItem[] dailyRewardItems = [];

    public DailyRewardItem[] DailyRewardItems => dailyRewardItems;
}
