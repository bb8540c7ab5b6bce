using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The creators' settings, which live on the authoring scene's objects: the platform plan with the finish colour, and
/// the item rows' counts and spacings. Kept while a trial play has the scene away, so the edit comes back whole.
/// </summary>
public sealed class CreatorSettings
{
    private readonly List<PlatformCreationData> plan = new();
    private Color finishColour;
    private Vector3 nextPlatformPos;
    private int coins, coinSpace, extraBalls, extraBallSpace;

    /// <summary>A copy of the creators' settings as they stand; the plan's rows are copied, not shared.</summary>
    public static CreatorSettings Of(PlatformCreater? platforms, ItemCreater? items)
    {
        var settings = new CreatorSettings();
        if (platforms is not null)
        {
            foreach (PlatformCreationData row in platforms.listPlatformCreationData) settings.plan.Add(Copy(row));
            settings.finishColour = platforms.finishPlatformColor;
            settings.nextPlatformPos = platforms.nextPlatformPos;
        }
        if (items is not null)
        {
            (settings.coins, settings.coinSpace) = (items.numberOfCoins, items.coinItemSpace);
            (settings.extraBalls, settings.extraBallSpace) = (items.numberOfCollectableBalls, items.collectableBallItemSpace);
        }
        return settings;
    }

    public void ApplyTo(PlatformCreater? platforms, ItemCreater? items)
    {
        if (platforms is not null)
        {
            platforms.listPlatformCreationData = plan.Select(Copy).ToList();
            platforms.finishPlatformColor = finishColour;
            platforms.nextPlatformPos = nextPlatformPos;
        }
        if (items is not null)
        {
            (items.numberOfCoins, items.coinItemSpace) = (coins, coinSpace);
            (items.numberOfCollectableBalls, items.collectableBallItemSpace) = (extraBalls, extraBallSpace);
        }
    }

    private static PlatformCreationData Copy(PlatformCreationData row) =>
        new() { platformType = row.platformType, platformColor = row.platformColor, platformNumber = row.platformNumber };
}
