using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>Builds the end-of-level view in its hidden pose: top bar above the screen, buttons below it, nothing scaled in.</summary>
public static class EndGameView
{
    /// <summary>Canvas units the bottom banner covers.</summary>
    private const float BannerHeight = 200f;
    private static readonly Color ResultBand = new(0.035f, 0.04f, 0.09f, 0.92f);
    private static readonly Color Blue = new(0.18f, 0.4f, 0.85f);

    private const int FlyingCoins = 10;
    /// <summary>
    /// Shared by the panel's back and its rim, so that their corners follow the same curve.
    /// </summary>
    private const float MidBarRadius = 60f;
    private const float MidBarRim = 8f;
    private static readonly Color MidBarFace = new(0.1f, 0.12f, 0.22f, 0.92f);

    public static EndGameViewController Build(Transform parent, Color dim)
    {
        RectTransform root = UiParts.Screen("EndGameView", parent);
        root.gameObject.AddComponent<Image>().color = dim;
        var view = root.gameObject.AddComponent<EndGameViewController>();

        RectTransform topBar = UiParts.Rect("TopBar", root, new Vector2(0f, 200f), new Vector2(1040f, 150f));
        UiParts.AnchorTo(topBar, 1f);
        Image totalIcon = UiParts.Picture("TotalCoinIcon", topBar, new Vector2(-440f, 0f), new Vector2(80f, 80f), UiPictures.Coin, UiParts.Gold);
        Text total = UiParts.Label("TotalCoins", topBar, new Vector2(-230f, 0f), new Vector2(300f, 100f), 64);
        total.alignment = TextAnchor.MiddleLeft;
        total.minFontSize = 36;
        Text nextLevel = UiParts.Label("NextLevel", topBar, new Vector2(250f, 0f), new Vector2(520f, 100f), 52);
        nextLevel.alignment = TextAnchor.MiddleRight;
        nextLevel.minFontSize = 32;

        // The result's pure red and green read on a near-black band, whatever the level shows behind it.
        var bandSize = new Vector2(1000f, 170f);
        Image resultBand = UiParts.Picture("LevelResult", root, new Vector2(0f, 640f), bandSize, UiParts.RoundedFace(bandSize), ResultBand);
        resultBand.preserveAspect = false;
        resultBand.raycastTarget = false;
        resultBand.transform.localScale = Vector3.Zero;
        Text result = UiParts.Label("Label", resultBand.transform, Vector2.Zero, new Vector2(960f, 150f), 92);

        Button play = UiParts.RoundedButton("PlayButton", root, new Vector2(0f, -470f), new Vector2(660f, 170f),
            UiParts.Green, UiPictures.Play, view.PlayBtn, "CONTINUE");
        play.transform.localScale = Vector3.Zero;
        // The row stands on the banner; its buttons hang from their top edge, so y = -200 is just below the screen.
        RectTransform row = UiParts.Rect("BottomRow", root, new Vector2(0f, BannerHeight), new Vector2(1080f, 0f));
        UiParts.AnchorTo(row, 0f);
        RectTransform share = BottomButton("ShareButton", row, -260f, UiPictures.Share, view.ShareBtn);
        RectTransform character = BottomButton("CharacterButton", row, 0f, UiPictures.Character, view.CharacterBtn);
        RectTransform home = BottomButton("HomeButton", row, 260f, UiPictures.Home, view.HomeBtn);

        view.topBarTrans = topBar;
        view.nextLevelTxt = nextLevel;
        view.totalCoinsTxt = total;
        view.levelResultTrans = resultBand.rectTransform;
        view.levelResultTxt = result;
        view.playBtnTrans = (RectTransform)play.transform;
        view.playTxt = play.transform.Find("Label")?.gameObject.GetComponent<Text>();
        view.shareBtnTrans = share;
        view.characterBtnTrans = character;
        view.homeBtnTrans = home;
        Image claimedIcon = BuildMidBar(root, view);
        view.coinFlight = BuildCoinFlight(root, claimedIcon.rectTransform, totalIcon.rectTransform);
        return view;
    }

    /// <summary>
    /// Makes one button of the row, 180 units square. With centres at -260, 0 and 260 there are 80
    /// units between neighbours.
    /// </summary>
    private static RectTransform BottomButton(string name, Transform parent, float x, Texture icon, Action onClick)
    {
        Button button = UiParts.IconButton(name, parent, new Vector2(x, -200f), new Vector2(180f, 180f),
            UiPictures.Round, Blue, icon, onClick);
        var rt = (RectTransform)button.transform;
        // Anchored to the row's bottom edge and hung by its own top edge. The row has no height
        // and stands 200 above the screen's bottom, so y = -200 puts the button's top at 0, and
        // the controller's 150 puts it at 350.
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0f);
        rt.pivot = new Vector2(0.5f, 1f);
        return rt;
    }

    /// <summary>The collected coins with the multiplier, the watch-video and the claim buttons; shown only with coins to claim.</summary>
    /// <summary>The coins that fly to the total on a claim, over everything else of the view.</summary>
    private static CoinFlight BuildCoinFlight(RectTransform root, RectTransform from, RectTransform to)
    {
        var flight = root.gameObject.AddComponent<CoinFlight>();
        flight.coins = new Image[FlyingCoins];
        for (int i = 0; i < FlyingCoins; i++)
        {
            Image coin = UiParts.Picture("FlyingCoin", root, Vector2.Zero, new Vector2(90f, 90f), UiPictures.Coin, UiParts.Gold);
            coin.raycastTarget = false;
            coin.gameObject.SetActive(false);
            flight.coins[i] = coin;
        }
        flight.from = from;
        flight.to = to;
        return flight;
    }

    /// <summary>The claimed coin icon, where the flying coins set out.</summary>
    private static Image BuildMidBar(Transform parent, EndGameViewController view)
    {
        RectTransform bar = UiParts.Rect("MidBar", parent, new Vector2(0f, 40f), new Vector2(900f, 820f));
        CanvasGroup group = bar.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        // Near opaque, so the level behind, the reward block's own label among it, does not show through the count.
        UiParts.RoundedPanel("Back", bar, Vector2.Zero, bar.sizeDelta, MidBarRadius, MidBarFace).raycastTarget = false;
        UiParts.Picture("Rim", bar, Vector2.Zero, bar.sizeDelta, RoundedFaces.Frame(bar.sizeDelta, MidBarRadius, MidBarRim), UiParts.Gold)
            .raycastTarget = false;
        // Turning, it keeps inside the bar: its reach ends short of the bar's top edge.
        Image sunburst = UiParts.Picture("Sunburst", bar, new Vector2(0f, 220f), new Vector2(360f, 360f), UiPictures.Sunburst, UiParts.Gold with { a = 0.4f });
        Image icon = UiParts.Picture("CoinIcon", bar, new Vector2(-120f, 250f), new Vector2(130f, 130f), UiPictures.Coin, UiParts.Gold);
        Text collected = UiParts.Label("CollectedCoins", bar, new Vector2(110f, 250f), new Vector2(300f, 150f), 110);
        collected.alignment = TextAnchor.MiddleLeft;
        collected.minFontSize = 56;
        Text reward = UiParts.Label("RewardTimes", bar, new Vector2(0f, 90f), new Vector2(800f, 100f), 64);
        reward.color = UiParts.Gold;

        Button watch = UiParts.RoundedButton("WatchAdButton", bar, new Vector2(0f, -100f), new Vector2(640f, 150f),
            new Color(0.95f, 0.55f, 0.15f), UiPictures.Video, view.WatchAdBtn, "MULTIPLY");
        UiParts.RoundedButton("ClaimButton", bar, new Vector2(0f, -290f), new Vector2(640f, 150f),
            Blue, UiPictures.Coin, view.ClaimBtn, "CLAIM");

        view.midBarCanvasGroup = group;
        view.sunbrustImageTrans = sunburst.rectTransform;
        view.collectedCoinsTxt = collected;
        view.rewardTimeTxt = reward;
        view.watchAdBtn = watch.gameObject;
        bar.gameObject.SetActive(false);
        return icon;
    }
}
