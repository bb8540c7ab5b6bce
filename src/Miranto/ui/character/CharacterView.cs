using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>Builds the character screen: top bar with coins and back button, the icon list and the two action buttons.</summary>
public static class CharacterView
{
    private static readonly Color Dark = new(0.05f, 0.06f, 0.1f, 0.75f);
    private static readonly Color Disc = new(0.85f, 0.88f, 0.95f);
    private static readonly Color PriceBack = new(0.05f, 0.06f, 0.1f, 0.95f);
    // Clear of the ad banner along the bottom edge.
    private const float ListBottom = 160f;
    // Every row whole above the banner: the list scrolls only once there are more characters than two rows hold.
    private const float ListHeight = CharacterViewController.ListPadding + 2 * CharacterViewController.RowHeight;
    private const float ItemSize = 270f;
    private const float DiscSize = 236f;
    private const float NameHeight = 56f;
    private const float ItemSpacingWidth = CharacterViewController.ItemSpacing;

    public static CharacterViewController Build(Transform parent)
    {
        RectTransform root = UiParts.Screen("CharacterView", parent);
        var view = root.gameObject.AddComponent<CharacterViewController>();

        RectTransform topBar = UiParts.Rect("TopBar", root, new Vector2(0f, 150f), new Vector2(1000f, 200f));
        UiParts.AnchorTo(topBar, 1f);
        UiParts.IconButton("BackButton", topBar, new Vector2(-400f, 0f), new Vector2(150f, 150f),
            UiPictures.Round, new Color(0.45f, 0.47f, 0.55f), UiPictures.Home, view.BackBtn);
        UiParts.Picture("CoinIcon", topBar, new Vector2(230f, 0f), new Vector2(90f, 90f), UiPictures.Coin, UiParts.Gold);
        // Left-aligned beside the coin, so a short total does not drift away from it.
        Text coins = UiParts.Label("TotalCoins", topBar, new Vector2(405f, 0f), new Vector2(220f, 100f), 64);
        coins.alignment = TextAnchor.MiddleLeft;
        coins.color = UiParts.Ink;
        coins.minFontSize = 34;

        // A sheet across the screen above the ad banner; the wheel and a drag scroll it when its content is taller.
        Image list = UiParts.Picture("CharacterList", root, new Vector2(0f, ListBottom), new Vector2(1080f, ListHeight), null, Dark);
        UiParts.AnchorTo(list.rectTransform, 0f);
        list.gameObject.AddComponent<Mask>();
        RectTransform content = UiParts.Rect("Content", list.transform, Vector2.Zero, new Vector2(1080f, 0f));
        UiParts.AnchorTo(content, 1f);
        var scroll = list.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;

        float buttonY = ListBottom + ListHeight + 40f;
        Button unlock = UiParts.RoundedButton("UnlockButton", root, new Vector2(0f, buttonY), new Vector2(560f, 160f),
            UiParts.Gold, UiPictures.Coin, view.UnlockBtn, "0");
        UiParts.AnchorTo((RectTransform)unlock.transform, 0f);
        Text unlockPrice = PriceUnderWord(unlock.transform, "UNLOCK");
        Button select = UiParts.RoundedButton("SelectButton", root, new Vector2(0f, buttonY), new Vector2(560f, 160f),
            UiParts.Green, UiPictures.Play, view.SelectBtn, "SELECT");
        UiParts.AnchorTo((RectTransform)select.transform, 0f);
        unlock.gameObject.SetActive(false);
        select.gameObject.SetActive(false);

        view.topBarTrans = topBar;
        view.totalCoinsTxt = coins;
        view.characterItemScroll = scroll;
        view.unlockBtn = unlock.gameObject;
        view.unlockPriceTxt = unlockPrice;
        view.selectBtn = select.gameObject;
        view.characterItemControllerPrefab = ItemTemplate(root);
        return view;
    }

    /// <summary>Splits the button's label into the word on top and the price under it, both in the label's colour and column.</summary>
    private static Text PriceUnderWord(Transform button, string word)
    {
        Text price = button.Find("Label")?.GetComponent<Text>() ?? throw new InvalidOperationException($"'{button.Name}' has no label.");
        RectTransform rt = price.rectTransform;
        Vector2 column = rt.anchoredPosition, size = rt.sizeDelta;
        var half = new Vector2(size.X, size.Y / 2f);
        rt.anchoredPosition = column - new Vector2(0f, size.Y / 5f);
        rt.sizeDelta = half;
        price.fontSize = (int)(size.Y * 0.36f);
        Text top = UiParts.Label("Word", button, column + new Vector2(0f, size.Y / 4f), half, (int)(size.Y * 0.26f), word);
        top.color = price.color;
        if (button.gameObject.GetComponent<IconLabelCentring>() is { } centring)
        {
            centring.under = top;
            centring.LayOut();
        }
        return price;
    }

    /// <summary>
    /// A switched-off icon: a frame, an opaque disc with the picture on it, the name under the frame, and the
    /// overlay with the price, which hides behind the disc once the character is unlocked.
    /// </summary>
    private static CharacterItemController ItemTemplate(Transform parent)
    {
        Image frame = UiParts.Picture("CharacterItem", parent, Vector2.Zero, new Vector2(ItemSize, ItemSize), UiPictures.Round, Color.white);
        frame.gameObject.AddComponent<Button>();
        Image disc = UiParts.Picture("Disc", frame.transform, Vector2.Zero, new Vector2(DiscSize, DiscSize), UiPictures.Round, Disc);
        disc.raycastTarget = false;
        Image picture = UiParts.Picture("Picture", disc.transform, Vector2.Zero, new Vector2(DiscSize, DiscSize), UiPictures.Character, UiParts.Ink);
        picture.raycastTarget = false;
        Image overlay = UiParts.Picture("BlackPanel", frame.transform, Vector2.Zero, new Vector2(DiscSize, DiscSize), UiPictures.Round, Dark);
        overlay.raycastTarget = false;
        // The price rides on the ring below the picture, clear of the figure, on a pill of its own.
        RectTransform priceTag = UiParts.Rect("PriceTag", overlay.transform, new Vector2(0f, -DiscSize / 2f - 10f), new Vector2(200f, 60f));
        UiParts.RoundedPanel("PriceBack", priceTag, Vector2.Zero, priceTag.sizeDelta, 30f, PriceBack).raycastTarget = false;
        UiParts.Picture("CoinIcon", priceTag, new Vector2(-66f, 0f), new Vector2(46f, 46f), UiPictures.Coin, UiParts.Gold).raycastTarget = false;
        Text price = UiParts.Label("Price", priceTag, new Vector2(24f, 0f), new Vector2(132f, 60f), 42);
        Text name = UiParts.Label("Name", frame.transform, new Vector2(0f, -(ItemSize + NameHeight) / 2f - 24f), new Vector2(ItemSpacingWidth, NameHeight), 40);

        var item = frame.gameObject.AddComponent<CharacterItemController>();
        frame.GetComponent<Button>()!.onClick.AddListener(item.OnClick);
        item.characterItemRoundImg = frame;
        item.characterImg = picture;
        item.blackPanelTrans = overlay.rectTransform;
        item.nameTxt = name;
        item.priceTxt = price;
        frame.gameObject.SetActive(false);
        return item;
    }
}
