using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>Builds the character screen: top bar with coins and back button, the icon list and the two action buttons.</summary>
public static class CharacterView
{
    private static readonly Color Dark = new(0.05f, 0.06f, 0.1f, 0.75f);
    private static readonly Color Disc = new(0.85f, 0.88f, 0.95f);

    public static CharacterViewController Build(Transform parent)
    {
        RectTransform root = UiParts.Screen("CharacterView", parent);
        var view = root.gameObject.AddComponent<CharacterViewController>();

        RectTransform topBar = UiParts.Rect("TopBar", root, new Vector2(0f, 150f), new Vector2(1000f, 200f));
        UiParts.AnchorTo(topBar, 1f);
        UiParts.IconButton("BackButton", topBar, new Vector2(-400f, 0f), new Vector2(150f, 150f),
            UiPictures.Round, new Color(0.45f, 0.47f, 0.55f), UiPictures.Home, view.BackBtn);
        UiParts.Picture("CoinIcon", topBar, new Vector2(230f, 0f), new Vector2(90f, 90f), UiPictures.Coin, Color.white);
        Text coins = UiParts.Label("TotalCoins", topBar, new Vector2(390f, 0f), new Vector2(220f, 100f), 64);

        Image list = UiParts.Picture("CharacterList", root, new Vector2(0f, 180f), new Vector2(1000f, 480f), UiPictures.Panel, Dark);
        UiParts.AnchorTo(list.rectTransform, 0f);
        list.preserveAspect = false;
        // Shorter than two rows of icons, so the list scrolls with the wheel and a drag.
        list.gameObject.AddComponent<Mask>();
        RectTransform content = UiParts.Rect("Content", list.transform, Vector2.Zero, new Vector2(1000f, 0f));
        UiParts.AnchorTo(content, 1f);
        var scroll = list.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;

        Button unlock = UiParts.IconButton("UnlockButton", root, new Vector2(0f, 750f), new Vector2(560f, 160f),
            UiPictures.Panel, UiParts.Gold, UiPictures.Coin, view.UnlockBtn, "0");
        UiParts.AnchorTo((RectTransform)unlock.transform, 0f);
        Button select = UiParts.IconButton("SelectButton", root, new Vector2(0f, 750f), new Vector2(560f, 160f),
            UiPictures.Panel, UiParts.Green, UiPictures.Play, view.SelectBtn, "SELECT");
        UiParts.AnchorTo((RectTransform)select.transform, 0f);
        unlock.gameObject.SetActive(false);
        select.gameObject.SetActive(false);

        view.topBarTrans = topBar;
        view.totalCoinsTxt = coins;
        view.characterItemScroll = scroll;
        view.unlockBtn = unlock.gameObject;
        view.unlockPriceTxt = unlock.transform.Find("Label")?.GetComponent<Text>();
        view.selectBtn = select.gameObject;
        view.characterItemControllerPrefab = ItemTemplate(root);
        return view;
    }

    /// <summary>A switched-off icon: a frame, the overlay and an opaque picture the overlay hides behind once unlocked.</summary>
    private static CharacterItemController ItemTemplate(Transform parent)
    {
        Image frame = UiParts.Picture("CharacterItem", parent, Vector2.Zero, new Vector2(280f, 280f), UiPictures.Round, Color.white);
        frame.gameObject.AddComponent<Button>();
        Image picture = UiParts.Picture("Picture", frame.transform, Vector2.Zero, new Vector2(240f, 240f), UiPictures.Round, Disc);
        picture.raycastTarget = false;
        UiParts.Picture("Figure", picture.transform, Vector2.Zero, new Vector2(150f, 150f), UiPictures.Character, UiParts.Ink).raycastTarget = false;
        Image overlay = UiParts.Picture("BlackPanel", frame.transform, Vector2.Zero, new Vector2(240f, 240f), UiPictures.Round, Dark);
        overlay.raycastTarget = false;
        var item = frame.gameObject.AddComponent<CharacterItemController>();
        frame.GetComponent<Button>()!.onClick.AddListener(item.OnClick);
        item.characterItemRoundImg = frame;
        item.characterImg = picture;
        item.blackPanelTrans = overlay.rectTransform;
        frame.gameObject.SetActive(false);
        return item;
    }
}
