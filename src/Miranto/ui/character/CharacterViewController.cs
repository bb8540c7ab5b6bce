/*
 * Lays out one item per character in a three-column scroll list and turns the picked item into the
 * state of the buy and select buttons. CreateCharacterItem must run first for each name, since
 * HandleOnSelectCharacterItem looks the pick up among the items made so far. That selection stores
 * the character which UnlockBtn and SelectBtn then act on. The top bar slides in on show and is
 * put back at its hidden height on disable, so the next show starts from there.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>The character screen: coin total, the icon list, and the buy, select and back buttons.</summary>
public sealed class CharacterViewController : ViewController
{
    private const float HiddenTopBarY = 150f;
    private const float SceneChangeDelay = 0.25f;
    public const int ItemsPerRow = 3;
    public const float ItemSpacing = 330f;
    public const float RowHeight = 370f;
    public const float ListPadding = 30f;
    private const float ItemCentreFromRowTop = 150f;

    public RectTransform? topBarTrans;
    public Text? totalCoinsTxt;
    public ScrollRect? characterItemScroll;
    public GameObject? unlockBtn;
    public Text? unlockPriceTxt;
    public GameObject? selectBtn;
    public CharacterItemController? characterItemControllerPrefab;
    public readonly Dictionary<string, CharacterItemController> dicCharacterItemControl = new();
    public CharacterInforController? currentCharControl;

    // Cached: the total is shown every frame, its text made only when it changes.
    private int shownCoins = int.MinValue;

    public override void OnShow()
    {
        RectTransform bar = TopBar;
        Views.Manager.MoveRect(bar, bar.anchoredPosition, new Vector2(bar.anchoredPosition.X, 0f), 0.5f);
    }

    protected override void OnDisable()
    {
        RectTransform bar = TopBar;
        bar.anchoredPosition = new Vector2(bar.anchoredPosition.X, HiddenTopBarY);
    }

    protected override void Update()
    {
        int coins = Views.Services.CoinManager.TotalCoins;
        // The coins shown are recorded only once a label exists to take them, so a label assigned
        // late is still filled on the next frame.
        if (coins != shownCoins && totalCoinsTxt is not null)
        {
            shownCoins = coins;
            totalCoinsTxt.text = coins.ToString();
        }
        if (MenuKeys.BackPressed) BackBtn();
    }

    public void CreateCharacterItem(string charName)
    {
        if (dicCharacterItemControl.ContainsKey(charName)) return;
        RectTransform content = characterItemScroll?.content ?? throw new InvalidOperationException("The character list has no content node.");
        CharacterItemController item = Instantiate(characterItemControllerPrefab ?? throw new InvalidOperationException("The character view has no item template."), content);
        var rect = (RectTransform)item.transform;
        // The count before the Add below is this item's zero-based place, so items fill the grid
        // in the order they are created.
        int index = dicCharacterItemControl.Count;
        rect.localScale = Vector3.One;
        // Anchored to the content's top edge, so items keep their distance from the top while the
        // content grows below them.
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 1f);
        int row = index / ItemsPerRow;
        // Index 5 gives row 1 and column 2: x = (2 - 1) * 330 = 330 and y = -(30 + 370 + 150) =
        // -550.
        rect.anchoredPosition = new Vector2((index % ItemsPerRow - 1) * ItemSpacing, -(ListPadding + row * RowHeight + ItemCentreFromRowTop));
        // Tall enough for the rows so far: with an item in row 1 that is 30 + 2 * 370 = 770.
        content.sizeDelta = new Vector2(content.sizeDelta.X, ListPadding + (row + 1) * RowHeight);
        item.gameObject.SetActive(true);
        item.OnSetup(charName);
        dicCharacterItemControl.Add(charName, item);
    }

    public void HandleOnSelectCharacterItem(CharacterInforController charControl)
    {
        // Goes through the whole list, so the previous pick is deselected too. A name with no item
        // leaves the buttons and currentCharControl as they were.
        foreach ((string name, CharacterItemController item) in dicCharacterItemControl)
        {
            if (name != charControl.CharacterName)
            {
                item.OnDeselect();
                continue;
            }
            item.OnSelect();
            currentCharControl = charControl;
            bool unlocked = charControl.IsUnlocked;
            bool affordable = Views.Services.CoinManager.TotalCoins >= charControl.CharacterPrice;
            selectBtn?.SetActive(unlocked);
            // Unlocked shows only the select button, locked and affordable only the buy button,
            // locked and too dear neither. A total equal to the price counts as affordable.
            unlockBtn?.SetActive(!unlocked && affordable);
            if (!unlocked && affordable && unlockPriceTxt is not null) unlockPriceTxt.text = charControl.CharacterPrice.ToString();
        }
    }

    /// <summary>
    /// Does no price check itself: it relies on the selection having shown the buy button only for
    /// a locked character that the total covered.
    /// </summary>
    public void UnlockBtn()
    {
        Views.Manager.PlayClickButtonSound();
        CharacterInforController current = Current;
        current.Unlock();
        unlockBtn?.SetActive(false);
        selectBtn?.SetActive(true);
        if (dicCharacterItemControl.TryGetValue(current.CharacterName, out CharacterItemController? item)) item.HandleLockPanel();
    }

    public void SelectBtn()
    {
        Views.Manager.PlayClickButtonSound();
        // Stored before the scene change, because the home scene dresses its model from the
        // selected character as it starts. Without a container the ?. skips its argument as well,
        // so Current is not read and the scene still loads.
        Views.Services.characterContainer?.SetSelectedCharacterIndex(Current.SequenceNumber);
        Views.Manager.LoadScene(SceneNames.Home, SceneChangeDelay);
    }

    public void BackBtn()
    {
        Views.Manager.PlayClickButtonSound();
        Views.Manager.LoadScene(SceneNames.Home, SceneChangeDelay);
    }

    private RectTransform TopBar => topBarTrans ?? throw new InvalidOperationException("The character view has no top bar.");

    private CharacterInforController Current => currentCharControl ?? throw new InvalidOperationException("No character is shown.");
}
