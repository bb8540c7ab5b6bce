using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Ui.Character;

/// <summary>A locked character's price stands below its figure on the ring, not over it, and goes once it is bought.</summary>
public sealed class CharacterPriceTests : IDisposable
{
    private const string Sailor = "SAILOR";

    private readonly CharacterFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ThePriceKeepsBelowTheFigureAndShowsOnlyWhileLocked(int unlocked, bool shown)
    {
        SettingsStore.SetInt(Sailor, unlocked);
        fx.Open();
        CharacterItemController item = fx.View.dicCharacterItemControl[Sailor];
        var tag = (RectTransform)item.priceTxt!.transform.parent!;
        Vector2[] picture = ((RectTransform)item.characterImg!.transform).GetCanvasCorners();
        Vector2[] price = tag.GetCanvasCorners();
        float centre = (picture[0].Y + picture[1].Y) / 2f, radius = (picture[1].Y - picture[0].Y) / 2f;

        // The figure's feet end well above the picture's lowest fifth; the price's top stays under that.
        Assert.True(price[1].Y <= centre - 0.75f * radius, $"the price reaches {price[1].Y}, the figure's feet {centre - 0.75f * radius}");
        Assert.Equal(shown, tag.gameObject.ActiveInHierarchy);
    }
}
