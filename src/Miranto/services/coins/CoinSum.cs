namespace Miranto;

/// <summary>Coin arithmetic that stops at the ends of the 32-bit range instead of wrapping round to the other end.</summary>
public static class CoinSum
{
    public static int Add(int coins, int amount) => (int)Math.Clamp((long)coins + amount, int.MinValue, int.MaxValue);

    public static int Subtract(int coins, int amount) => (int)Math.Clamp((long)coins - amount, int.MinValue, int.MaxValue);
}
