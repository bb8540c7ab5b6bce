namespace Miranto.Engine;

/// <summary>The running engine's seedable source of random numbers: each host draws from its own.</summary>
public static class Rng
{
    private static System.Random Source => EngineState.Current.Random;

    public static void Seed(int seed) => EngineState.Current.Random = new System.Random(seed);

    /// <summary>An integer in [min, max); max itself is never returned. Returns min when max &lt;= min.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        double u = Source.NextInt64(0, (1L << 24) + 1) / (double)(1L << 24);
        return (float)(min + (max - min) * u);
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => Range(0f, 1f);
}
