using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The coin purse: the total lives in the settings store, the level's collected coins in memory. Sums stop
/// at the largest (and smallest) 32-bit value rather than wrap.
/// </summary>
public sealed class CoinManager : Behaviour
{
    public const string PPK_TOTALCOINS = "TOTALCOINS";

    /// <summary>The total of a player who has never stored one.</summary>
    public int initialCoins;

    public int CollectedCoins { get; set; }

    public int TotalCoins
    {
        get => SettingsStore.GetInt(PPK_TOTALCOINS, initialCoins);
        set => SettingsStore.SetInt(PPK_TOTALCOINS, value);
    }

    public void AddTotalCoins(int amount) => TotalCoins = CoinSum.Add(TotalCoins, amount);

    /// <summary>No lower bound: the caller checks that the player can pay.</summary>
    public void RemoveTotalCoins(int amount) => TotalCoins = CoinSum.Subtract(TotalCoins, amount);

    public void SetTotalCoins(int amount) => TotalCoins = amount;

    public void AddCollectedCoins(int amount) => CollectedCoins = CoinSum.Add(CollectedCoins, amount);

    public void RemoveCollectedCoins(int amount) => CollectedCoins = CoinSum.Subtract(CollectedCoins, amount);

    public void SetCollectedCoins(int amount) => CollectedCoins = amount;

    public void ResetCollectedCoins() => CollectedCoins = 0;
}
