/*
 * Draws the simulated ads network's state as UI objects beneath one host object. The constructor
 * builds the full-screen panel once and leaves it hidden; banner strips are made only when more
 * banners are visible than before. AdsDispatcher calls Sync from LateUpdate, and Sync reads the
 * network's state afresh each time instead of listening for events. Presses travel the other way:
 * the close button calls the network, and the panel disappears at the following Sync.
 */
using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// What the network puts on screen, on a canvas above everything else: a strip per visible banner and,
/// while a full-screen ad shows, a panel that takes every press, with a close button (Escape or the
/// gamepad's B press it too) and, for a rewarded video, its countdown.
/// </summary>
internal sealed class AdsOverlay
{
    public const int SortingOrder = 30000;

    /// <summary>Banners span the screen's width at this height in canvas units.</summary>
    public const float BannerHeight = 160f;

    private readonly AdsNetworkState network;
    private readonly Transform root;
    /// <summary>
    /// A pool that grows and never shrinks. Strips are matched to visible banners by order, so a
    /// strip does not belong to one banner and may serve another next frame.
    /// </summary>
    private readonly List<RectTransform> strips = new();

    public AdsOverlay(GameObject host, AdsNetworkState network)
    {
        this.network = network;
        host.AddComponent<RectTransform>();
        host.AddComponent<Canvas>().sortingOrder = SortingOrder;
        // Read after the RectTransform is added, so root is whichever transform the host ends up
        // with.
        root = host.transform;

        RectTransform panel = Element("Ads Full Screen", root);
        panel.Stretch();
        FullScreen = panel.gameObject;
        FullScreen.AddComponent<Image>().color = new Color(0.06f, 0.06f, 0.08f, 0.96f);

        Title = Label("Ads Title", panel, new Vector2(0f, 200f), 72);
        Caption = Label("Ads Caption", panel, new Vector2(0f, -40f), 48);

        RectTransform close = Element("Ads Close Button", panel);
        // Anchors and pivot all at (1, 1) pin the button's top right corner to the panel's, so the
        // negative offset below moves it 40 units inward on both axes.
        close.anchorMin = close.anchorMax = close.pivot = Vector2.One;
        close.anchoredPosition = new Vector2(-40f, -40f);
        close.sizeDelta = new Vector2(140f, 140f);
        close.gameObject.AddComponent<Image>().color = new Color(0.3f, 0.3f, 0.34f);
        CloseButton = close.gameObject.AddComponent<Button>();
        CloseButton.pressedByBack = true;
        // Only the network's state changes here: it ends the show, restores the time scale and
        // queues the Closed event for a later tick.
        CloseButton.onClick.AddListener(() => network.PressClose());
        Text cross = Label("Ads Close Label", close, Vector2.Zero, 72);
        cross.text = "X";
        cross.raycastTarget = false;

        FullScreen.SetActive(false);
    }

    public GameObject FullScreen { get; }

    public Text Title { get; }

    public Text Caption { get; }

    public Button CloseButton { get; }

    public IReadOnlyList<RectTransform> BannerStrips => strips;

    /// <summary>Brings the overlay in line with the network; called late in each frame, before drawing.</summary>
    public void Sync()
    {
        SyncFullScreen();
        SyncBanners();
    }

    private void SyncFullScreen()
    {
        AdsUnit? showing = network.Showing;
        FullScreen.SetActive(showing is not null);
        if (showing is AdsRewardedVideo)
        {
            Title.text = "Rewarded video";
            // Rounded up, so 4.2 seconds left reads as 5 and 0 appears only once the countdown has
            // run out.
            int left = (int)MathF.Ceiling(network.RewardedSecondsLeft);
            Caption.text = $"Reward in {left} s\nClosing now forfeits the reward";
        }
        else if (showing is not null)
        {
            Title.text = "Advertisement";
            Caption.text = "Close to return to the game";
        }
    }

    /// <summary>
    /// Hidden banners are skipped without using up a strip: with three banners and the second
    /// hidden, the first and third take strips 0 and 1, and any strip from 2 on is switched off.
    /// </summary>
    private void SyncBanners()
    {
        int shown = 0;
        IReadOnlyList<AdsBanner> banners = network.Banners;
        // Index loop: foreach over the interface would box an enumerator every frame.
        for (int i = 0; i < banners.Count; i++)
        {
            AdsBanner banner = banners[i];
            if (!banner.IsVisible) continue;
            if (shown == strips.Count) strips.Add(MakeStrip());
            RectTransform strip = strips[shown++];
            strip.gameObject.SetActive(true);
            // Placed again on each pass, because the strip may have stood for a banner at another
            // position last frame.
            Place(strip, banner.Position);
        }
        for (int i = shown; i < strips.Count; i++) strips[i].gameObject.SetActive(false);
        // The full-screen panel stays above the banners.
        FullScreen.transform.SetAsLastSibling();
    }

    private RectTransform MakeStrip()
    {
        RectTransform strip = Element("Ads Banner", root);
        strip.gameObject.AddComponent<Image>().color = new Color(0.15f, 0.15f, 0.18f);
        Text label = Label("Ads Banner Label", strip, Vector2.Zero, 48);
        label.text = "Advertisement";
        label.raycastTarget = false;
        return strip;
    }

    /// <summary>
    /// One value serves as vertical anchor and pivot, which keeps the strip inside the screen: at 1
    /// its top edge meets the top, at 0 its bottom edge meets the bottom. The anchors span the full
    /// width, so a width delta of 0 means exactly as wide as the parent.
    /// </summary>
    private static void Place(RectTransform strip, AdsPosition position)
    {
        float y = position switch
        {
            AdsPosition.Top or AdsPosition.TopLeft or AdsPosition.TopRight => 1f,
            AdsPosition.Center => 0.5f,
            _ => 0f,
        };
        strip.anchorMin = new Vector2(0f, y);
        strip.anchorMax = new Vector2(1f, y);
        strip.pivot = new Vector2(0.5f, y);
        strip.anchoredPosition = Vector2.Zero;
        strip.sizeDelta = new Vector2(0f, BannerHeight);
    }

    private static RectTransform Element(string name, Transform parent)
    {
        var go = new GameObject(name);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        return rt;
    }

    private static Text Label(string name, Transform parent, Vector2 position, int fontSize)
    {
        RectTransform rt = Element(name, parent);
        rt.anchoredPosition = position;
        rt.sizeDelta = new Vector2(900f, fontSize * 3f);
        Text text = rt.gameObject.AddComponent<Text>();
        text.fontSize = fontSize;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.white;
        return text;
    }
}
