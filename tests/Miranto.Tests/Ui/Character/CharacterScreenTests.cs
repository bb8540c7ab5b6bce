/*
 * Drives the character scene as a player would: a test stores coins, unlock flags or a selected
 * index, opens the scene, taps a list item and steps a frame before it reads the result. Buying
 * and selecting call the view's button handlers directly, while leaving goes through a tap or a
 * key. Scene loads are recorded in a list by name, so the tests that leave can check the route
 * through the loading scene to home. Settings must be stored before Open, because the opened
 * screen is expected to reflect them.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Ui.Character;

/// <summary>The character screen played through its scene: buying, selecting, leaving, and the stored index.</summary>
public sealed class CharacterScreenTests : IDisposable
{
    private const string Sailor = "SAILOR";
    private const int SailorPrice = 100;

    private readonly CharacterFixture fx = new();
    /// <summary>
    /// Names in the order of loading. Opening the character scene can add entries too, so the tests
    /// that leave clear the list after Open.
    /// </summary>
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
        // Distinct makes a repeated name fail the count. Names must be unique because they serve
        // as keys, both for the view's item dictionary and for the stored unlock flag.
        Assert.Equal(5, fx.Manager.listCharacterInforControl.Select(c => c.CharacterName).Distinct().Count());
        Assert.All(fx.Manager.listCharacterInforControl.Skip(1), c => Assert.False(c.IsUnlocked));
        Assert.Equal(SceneNames.Character, SceneManager.GetActiveScene().name);
        Assert.True(fx.View.gameObject.ActiveSelf);
    }

    /// <summary>
    /// The boundary is inclusive: 100 coins buy a character priced at 100, and 99 do not.
    /// </summary>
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
        // The 7 extra coins tell a subtraction of the price from an emptied purse: 107 - 100
        // leaves 7.
        SettingsStore.SetInt(CoinManager.PPK_TOTALCOINS, SailorPrice + 7);
        fx.Open();
        fx.Tap(fx.View.dicCharacterItemControl[Sailor].gameObject);
        fx.Game.Step();
        RectTransform overlay = fx.View.dicCharacterItemControl[Sailor].blackPanelTrans!;
        // While locked, the overlay is the last sibling and so covers the picture. Buying must
        // send it to index 0, behind the others.
        Assert.Equal(overlay.parent!.childCount - 1, overlay.GetSiblingIndex());

        fx.View.UnlockBtn();

        // No frame has been stepped since the purchase, so the unlock must be saved within the
        // button handler itself and not when the coin count ends.
        Assert.Equal(1, fx.SavedInt(Sailor));
        Assert.True(SelectButton.ActiveSelf);
        Assert.False(UnlockButton.ActiveSelf);
        Assert.Equal(0, overlay.GetSiblingIndex());
        Assert.Equal(fx.Shown.unlockColor, fx.Shown.GetMeshRender(0).material.color);
        // The total still reads 107 here because the price is taken off over the following frames.
        // Two seconds are enough for the count to reach 7.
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

        // SAILOR is at index 1 of the list. The value is checked before the scene change is
        // stepped, so it has to be saved by the handler.
        Assert.Equal(1, fx.SavedInt(SettingsKey.SELECTED_CHARACTER_PPK));
        // The second load is home, since the loading scene comes first; waiting for a single entry
        // would stop too early.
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
        // SAILOR, at index 1, was on show when the screen was left, so a 1 here would mean that
        // merely looking at a character had selected it.
        Assert.Equal(0, SettingsStore.GetInt(SettingsKey.SELECTED_CHARACTER_PPK));
    }

    /// <summary>
    /// Five characters give the valid range 0 to 4, so -3 becomes 0, 99 becomes 4 and 2 stays as it
    /// is.
    /// </summary>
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
        // Partway through the hop the model is well off the floor and narrower than its resting
        // width.
        Assert.True(parent.localPosition.Y > 0.5f);
        Assert.True(parent.localScale.X < 1f);

        fx.Game.Until(() => fx.Manager.listSquareFaderControllerEffect.Count > 0, 120, "a landing");
        SquareFaderController square = fx.Manager.listSquareFaderControllerEffect[0];
        Assert.True(square.gameObject.ActiveSelf);
        // The fall overshoots the floor within the landing frame; the square lies on the floor all the same.
        Assert.True(parent.localPosition.Y < 0f);
        Assert.InRange(square.transform.position.Y, 0f, 0.01f);
    }

    [Fact]
    public void EveryIconAndNameShowsWholeInTheListAboveTheBanner()
    {
        fx.Open();
        fx.Game.StepSeconds(1f);
        Rect list = ((RectTransform)fx.View.characterItemScroll!.transform).GetScreenRect();
        GameObject banner = GameObject.Find("Ads Banner") ?? throw new InvalidOperationException("No banner shows.");
        Assert.True(banner.ActiveInHierarchy);

        // Screen y grows upwards, so the list's lower edge must not be below the banner's upper
        // edge. The 0.01 allows for rounding.
        Assert.True(list.yMin >= ((RectTransform)banner.transform).GetScreenRect().yMax - 0.01f, $"the list reaches down to {list.yMin}, under the banner");
        Assert.All(fx.View.dicCharacterItemControl.Values, item =>
        {
            // The name is measured apart from its item, because a label's rectangle may reach
            // beyond that of its parent.
            foreach (Rect part in new[] { ((RectTransform)item.transform).GetScreenRect(), item.nameTxt!.rectTransform.GetScreenRect() })
                Assert.True(part.yMin >= list.yMin && part.yMax <= list.yMax && part.xMin >= list.xMin && part.xMax <= list.xMax,
                    $"{item.nameTxt.text} has a part at {part}, outside the list at {list}");
        });
    }
}
