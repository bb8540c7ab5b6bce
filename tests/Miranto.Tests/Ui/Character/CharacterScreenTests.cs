using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Ui.Character;

/// <summary>The character screen played through its scene: buying, selecting, leaving, and the stored index.</summary>
public sealed class CharacterScreenTests : IDisposable
{
    private const string Sailor = "SAILOR";
    private const int SailorPrice = 100;

    private readonly CharacterFixture fx = new();
    private readonly List<string> loaded = new();

    public CharacterScreenTests() => SceneManager.sceneLoaded += scene => loaded.Add(scene.name);

    public void Dispose() => fx.Dispose();

    private GameObject SelectButton => fx.View.selectBtn!;

    private GameObject UnlockButton => fx.View.unlockBtn!;

    private int Coins => ServicesManager.Instance!.CoinManager.TotalCoins;

    [Fact]
    public void TheFreeCharacterIsUnlockedAtOnceAndShownWithTheSelectButtonThePricedOnesStartLocked()
    {
        fx.Open();

        Assert.Equal(0, fx.Shown.SequenceNumber);
        Assert.True(fx.Shown.IsUnlocked);
        Assert.True(SelectButton.ActiveSelf);
        Assert.False(UnlockButton.ActiveSelf);
        Assert.Equal(5, fx.Manager.listCharacterInforControl.Select(c => c.CharacterName).Distinct().Count());
        Assert.All(fx.Manager.listCharacterInforControl.Skip(1), c => Assert.False(c.IsUnlocked));
        Assert.Equal(SceneNames.Character, SceneManager.GetActiveScene().name);
        Assert.True(fx.View.gameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(SailorPrice, true)]
    [InlineData(SailorPrice - 1, false)]
    public void ALockedCharacterOffersItsPriceOnlyWhenTheCoinsCoverIt(int coins, bool offered)
    {
        SettingsStore.SetInt(CoinManager.PPK_TOTALCOINS, coins);
        fx.Open();

        fx.Tap(fx.View.dicCharacterItemControl[Sailor].gameObject);
        fx.Game.Step();

        Assert.Equal(Sailor, fx.Shown.CharacterName);
        Assert.False(SelectButton.ActiveSelf);
        Assert.Equal(offered, UnlockButton.ActiveSelf);
        if (offered) Assert.Equal(SailorPrice.ToString(), fx.View.unlockPriceTxt!.text);
    }

    [Fact]
    public void BuyingUnlocksAndSavesAtOnceThenTheCoinsCountDownByThePrice()
    {
        SettingsStore.SetInt(CoinManager.PPK_TOTALCOINS, SailorPrice + 7);
        fx.Open();
        fx.Tap(fx.View.dicCharacterItemControl[Sailor].gameObject);
        fx.Game.Step();
        RectTransform overlay = fx.View.dicCharacterItemControl[Sailor].blackPanelTrans!;
        Assert.Equal(overlay.parent!.childCount - 1, overlay.GetSiblingIndex());

        fx.View.UnlockBtn();

        Assert.Equal(1, fx.SavedInt(Sailor));
        Assert.True(SelectButton.ActiveSelf);
        Assert.False(UnlockButton.ActiveSelf);
        Assert.Equal(0, overlay.GetSiblingIndex());
        Assert.Equal(fx.Shown.unlockColor, fx.Shown.GetMeshRender(0).material.color);
        Assert.Equal(SailorPrice + 7, Coins);
        fx.Game.StepSeconds(2f);
        Assert.Equal(7, Coins);
    }

    [Fact]
    public void SelectingStoresAndSavesTheIndexAndLeavesForHome()
    {
        SettingsStore.SetInt(Sailor, 1);
        fx.Open();
        loaded.Clear();
        fx.Tap(fx.View.dicCharacterItemControl[Sailor].gameObject);
        fx.Game.Step();
        Assert.True(SelectButton.ActiveSelf);

        fx.View.SelectBtn();

        Assert.Equal(1, fx.SavedInt(SettingsKey.SELECTED_CHARACTER_PPK));
        fx.Game.Until(() => loaded.Count > 1, 120, "the home scene");
        Assert.Equal(new[] { SceneNames.Loading, SceneNames.Home }, loaded);
    }

    [Theory]
    [InlineData("BackButton")]
    [InlineData("Escape")]
    [InlineData("GamepadB")]
    public void LeavingKeepsTheStoredSelectionWhateverIsShown(string way)
    {
        SettingsStore.SetInt(Sailor, 1);
        fx.Open();
        loaded.Clear();
        fx.Tap(fx.View.dicCharacterItemControl[Sailor].gameObject);
        fx.Game.Step();

        if (way == "Escape") fx.Game.PressKey(KeyCode.Escape);
        else if (way == "GamepadB") fx.Game.PressKey(KeyCode.GamepadEast);
        else fx.Tap(fx.View.topBarTrans!.Find("BackButton")!.gameObject);
        fx.Game.Until(() => loaded.Count > 1, 120, "the home scene");

        Assert.Equal(new[] { SceneNames.Loading, SceneNames.Home }, loaded);
        Assert.Equal(0, SettingsStore.GetInt(SettingsKey.SELECTED_CHARACTER_PPK));
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(2, 2)]
    [InlineData(99, 4)]
    public void AStoredIndexOutsideTheListIsClampedIntoIt(int stored, int shown)
    {
        SettingsStore.SetInt(SettingsKey.SELECTED_CHARACTER_PPK, stored);
        fx.Open();

        Assert.Equal(shown, fx.Shown.SequenceNumber);
        Assert.Same(fx.Shown, fx.View.currentCharControl);
    }

    [Fact]
    public void TheModelHopsFromItsStartAndLeavesAFadingSquareOnEachLanding()
    {
        fx.Open();
        Transform parent = fx.Manager.characterParent!;
        fx.Game.StepSeconds(0.3f);
        Assert.True(parent.localPosition.Y > 0.5f);
        Assert.True(parent.localScale.X < 1f);

        fx.Game.Until(() => fx.Manager.listSquareFaderControllerEffect.Count > 0, 120, "a landing");
        Assert.True(fx.Manager.listSquareFaderControllerEffect[0].gameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("wheel")]
    [InlineData("drag")]
    public void TheListScrollsWithTheWheelAndADrag(string way)
    {
        fx.Open();
        ScrollRect list = fx.View.characterItemScroll!;
        Vector2 centre = ((RectTransform)list.transform).GetScreenRect().center;
        Assert.Equal(1f, list.verticalNormalizedPosition);

        if (way == "wheel")
        {
            fx.Game.Backend.PointerPosition = centre;
            fx.Game.Backend.FrameWheel = -1f;
            fx.Game.Step(2);
        }
        else
        {
            // Screen y grows upward: the finger moves up, pulling the lower row into view.
            fx.Game.Drag(centre, centre + new Vector2(0f, 100f), 10);
        }

        Assert.True(list.verticalNormalizedPosition < 0.99f, $"the list stayed at {list.verticalNormalizedPosition}");
    }
}
