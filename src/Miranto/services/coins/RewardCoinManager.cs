using System.Collections;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Counts the coin total or the level's collected coins to a new value over half a second. The routines
/// run on the persistent services object, so a count finishes even when the scene changes.
/// </summary>
public sealed class RewardCoinManager : Behaviour
{
    private const float CountingTime = 0.5f;

    // Counts of the total that have started and not yet written their end value.
    private int totalCountsRunning;

    /// <summary>True from the start of a count of the total until its last write; a second count started meanwhile would overwrite it.</summary>
    public bool IsCountingTotalCoins => totalCountsRunning > 0;

    public void RewardTotalCoins(int amount, float delay) => StartCoroutine(CRRewardingTotalCoins(amount, delay));

    /// <summary>The delay comes first here, unlike the other three.</summary>
    public void RemoveTotalCoins(float delay, int amount) => StartCoroutine(CRRemovingTotalCoins(amount, delay));

    public void RewardCollectedCoins(int amount, float delay) => StartCoroutine(CRRewardingCollectedCoins(amount, delay));

    public void RemoveCollectedCoins(float delay) => StartCoroutine(CRRemoveCollectedCoins(delay));

    private static ServicesManager Services =>
        ServicesManager.Required;

    private IEnumerator CRRewardingTotalCoins(int amount, float delay)
    {
        CoinManager coins = Services.CoinManager;
        return CRCountingTotal(CRCounting(true, delay, () => coins.TotalCoins, start => CoinSum.Add(start, amount), coins.SetTotalCoins));
    }

    private IEnumerator CRRemovingTotalCoins(int amount, float delay)
    {
        CoinManager coins = Services.CoinManager;
        return CRCountingTotal(CRCounting(false, delay, () => coins.TotalCoins, start => CoinSum.Subtract(start, amount), coins.SetTotalCoins));
    }

    /// <summary>Nothing stops the routines of the persistent services object, so every count that starts here also ends here.</summary>
    private IEnumerator CRCountingTotal(IEnumerator count)
    {
        totalCountsRunning++;
        yield return count;
        totalCountsRunning--;
    }

    private IEnumerator CRRewardingCollectedCoins(int amount, float delay)
    {
        CoinManager coins = Services.CoinManager;
        return CRCounting(true, delay, () => coins.CollectedCoins, start => CoinSum.Add(start, amount), coins.SetCollectedCoins);
    }

    private IEnumerator CRRemoveCollectedCoins(float delay)
    {
        CoinManager coins = Services.CoinManager;
        return CRCounting(false, delay, () => coins.CollectedCoins, static _ => 0, coins.SetCollectedCoins);
    }

    /// <summary>
    /// Eases from the value read after the delay to its end value, writing a whole number every frame;
    /// the last frame writes the end value exactly.
    /// </summary>
    private static IEnumerator CRCounting(bool playSound, float delay, Func<int> read, Func<int, int> endOf, Action<int> write)
    {
        if (playSound)
        {
            SoundManager sound = Services.SoundManager;
            sound.PlayOneSound(sound.rewarded);
        }
        yield return new WaitForSeconds(delay);
        int start = read();
        int end = endOf(start);
        float t = 0f;
        while (t < CountingTime)
        {
            t += Time.deltaTime;
            float f = EasyType.MatchedLerpType(LerpType.EaseOutQuad, Math.Min(t / CountingTime, 1f));
            write((int)Math.Round(start + (end - (double)start) * f, MidpointRounding.ToEven));
            yield return null;
        }
    }
}
