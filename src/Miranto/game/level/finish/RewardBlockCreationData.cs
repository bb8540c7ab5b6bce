using Miranto.Engine;

namespace Miranto;

/// <summary>One row of the finish platform's block plan: the colour and multiplier of one reward block.</summary>
public sealed class RewardBlockCreationData
{
    public Color blockColor = new(0.5f, 0.5f, 0.5f);
    public int rewardNumber = 5;

    public Color BlockColor => blockColor;

    public int RewardNumber => rewardNumber;
}
