/*
 * Assembles the panel once and hands its working parts to the DailyRewardViewController it
 * returns. Build adds that controller first, because the buttons are bound to its methods, then
 * creates the pieces and stores them in its fields before switching the root off. SlotPosition
 * places the slots and the ring's starting point, and BuildSlot leaves each slot without a day or
 * coins. The controller fills those in on its first OnShow.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Builds the daily reward panel, switched off: a dark backdrop and, parked off the right edge, the panel
/// with its title, close button, the day slots three to a row, the next reward and the two buttons.
/// </summary>
public static class DailyRewardView
{
    /// <summary>One slot per day name; three rows of three fill the panel.</summary>
    public const int MaxSlots = 9;
    private const int SlotsPerRow = 3;
    private static readonly Vector2 SlotSize = new(280f, 290f);
    private static readonly Vector2 SlotPitch = new(310f, 320f);
    private const float FirstRowY = 420f;
    /// <summary>
    /// Neighbouring slots are 30 units apart (310 - 280 and 320 - 290), so a ring reaching 13 past
    /// its slot stays 17 clear of the next one.
    /// </summary>
    private const float MarkMargin = 13f;
    private const float MarkBand = 20f;
    private const float PanelY = 20f;

    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.08f, 0.65f);
    private static readonly Color Face = new(0.13f, 0.18f, 0.36f);
    private static readonly Color Slot = new(0.25f, 0.34f, 0.62f);
    private static readonly Color ClaimedShade = new(0.03f, 0.04f, 0.1f, 0.62f);
    private static readonly Color Orange = new(0.95f, 0.55f, 0.15f);

    public static DailyRewardViewController Build(Transform parent, int slotCount)
    {
        // A tenth slot would open a fourth row at y = 420 - 3 * 320 = -540, over the next-reward
        // line and the buttons, and DayItem has no name for it.
        if (slotCount is < 1 or > MaxSlots) throw new ArgumentOutOfRangeException(nameof(slotCount), slotCount, $"The panel holds 1 to {MaxSlots} day slots.");
        RectTransform root = UiParts.Screen("DailyRewardView", parent);
        var view = root.gameObject.AddComponent<DailyRewardViewController>();

        Image backdrop = UiParts.Picture("BlackPanel", root, Vector2.Zero, Vector2.Zero, null, Backdrop);
        backdrop.rectTransform.Stretch();
        backdrop.gameObject.SetActive(false);

        // OnShow slides the panel to x = 0 and keeps its y, so the height set here is the final
        // one.
        Image face = UiParts.Picture("DailyRewardPanel", root, new Vector2(DailyRewardViewController.HiddenPanelX, PanelY),
            new Vector2(DailyPictures.PanelWidth, DailyPictures.PanelHeight), DailyPictures.PanelFace, Face);
        face.preserveAspect = false;
        RectTransform panel = face.rectTransform;
        UiParts.Label("Title", panel, new Vector2(-40f, 640f), new Vector2(760f, 120f), 84, "DAILY REWARD").color = UiParts.Gold;
        UiParts.CloseButton(panel, new Vector2(400f, 640f), 120f, view.CloseBtn);

        // The ring stands MarkMargin outside the slot, its corners concentric with the slot's.
        Vector2 markSize = SlotSize + new Vector2(2f * MarkMargin, 2f * MarkMargin);
        // Created before the slots so they draw over it, and under the same parent, since the
        // controller moves it by copying a slot's anchoredPosition.
        Image mark = UiParts.Picture("CurrentSlotMark", panel, SlotPosition(0, slotCount), markSize,
            RoundedFaces.Frame(markSize, UiParts.CornerRadius + MarkMargin, MarkBand), UiParts.Gold);
        mark.preserveAspect = false;
        mark.raycastTarget = false;
        view.dailyRewardItemControls = new DailyRewardItemController[slotCount];
        // Slot i must stand for table row i: the controller uses one index for both, and its first
        // OnShow throws if the counts differ.
        for (int i = 0; i < slotCount; i++) view.dailyRewardItemControls[i] = BuildSlot(panel, SlotPosition(i, slotCount));

        UiParts.Label("NextRewardLabel", panel, new Vector2(-150f, -440f), new Vector2(440f, 90f), 56, "NEXT REWARD").alignment = TextAnchor.MiddleRight;
        UiParts.Picture("NextRewardCoinIcon", panel, new Vector2(130f, -440f), new Vector2(84f, 84f), UiPictures.Coin, UiParts.Gold).raycastTarget = false;
        Text nextCoins = UiParts.Label("NextRewardCoins", panel, new Vector2(300f, -440f), new Vector2(220f, 90f), 64);
        nextCoins.alignment = TextAnchor.MiddleLeft;

        Button claim = UiParts.RoundedButton("ClaimButton", panel, new Vector2(-220f, -600f), new Vector2(500f, 160f),
            UiParts.Green, UiPictures.Coin, view.ClaimBtn, DailyRewardViewController.ClaimLabel);
        // Stays off until the controller's Update finds the current slot due and no coin count
        // running.
        claim.interactable = false;
        Button freeCoins = UiParts.RoundedButton("FreeCoinsButton", panel, new Vector2(260f, -600f), new Vector2(420f, 160f),
            Orange, UiPictures.Video, view.FreeCoinsBtn, "FREE");

        view.blackPanel = backdrop.gameObject;
        view.dailyRewardPanelTrans = panel;
        view.currentSlotMarkTrans = mark.rectTransform;
        view.nextRewardCoinTxt = nextCoins;
        view.claimBtn = claim;
        // Found by child name, null if missing; without this text the controller leaves the claim
        // icon unchanged too.
        view.claimTxt = claim.transform.Find("Label")?.GetComponent<Text>();
        view.claimIconImg = claim.transform.Find("Icon")?.GetComponent<Image>();
        view.freeCoinsBtn = freeCoins.gameObject;
        root.gameObject.SetActive(false);
        return view;
    }

    /// <summary>Three to a row from the top; a short last row is centred.</summary>
    private static Vector2 SlotPosition(int index, int slotCount)
    {
        // With 5 slots, index 3 falls in row 1, which holds min(3, 5 - 3) = 2 slots, so its column
        // is 0 - 0.5 and it lands at (-155, 100); index 4 lands at (155, 100).
        int row = index / SlotsPerRow;
        int inRow = Math.Min(SlotsPerRow, slotCount - row * SlotsPerRow);
        float column = index % SlotsPerRow - (inRow - 1) / 2f;
        return new Vector2(column * SlotPitch.X, FirstRowY - row * SlotPitch.Y);
    }

    /// <summary>A slot: its day on top, a coin and the coins under it, and the claimed shade with its check over all.</summary>
    private static DailyRewardItemController BuildSlot(Transform panel, Vector2 position)
    {
        Image back = UiParts.RoundedPanel("DayItem", panel, position, SlotSize, UiParts.CornerRadius, Slot);
        back.raycastTarget = false;
        Text day = UiParts.Label("RewardDay", back.transform, new Vector2(0f, 100f), new Vector2(260f, 70f), 50);
        UiParts.Picture("CoinIcon", back.transform, new Vector2(0f, 5f), new Vector2(110f, 110f), UiPictures.Coin, UiParts.Gold).raycastTarget = false;
        Text coins = UiParts.Label("RewardedCoins", back.transform, new Vector2(0f, -95f), new Vector2(260f, 70f), 56);
        coins.color = UiParts.Gold;

        // Made last so it covers the labels and coin; the check is its child, so the slot's
        // controller shows or hides both through this one object.
        Image shade = UiParts.RoundedPanel("ClaimedPanel", back.transform, Vector2.Zero, SlotSize, UiParts.CornerRadius, ClaimedShade);
        shade.raycastTarget = false;
        UiParts.Picture("Check", shade.transform, Vector2.Zero, new Vector2(170f, 170f), DailyPictures.Check, UiParts.Green).raycastTarget = false;
        shade.gameObject.SetActive(false);

        var slot = back.gameObject.AddComponent<DailyRewardItemController>();
        slot.rewardDayTxt = day;
        slot.rewardedCoinTxt = coins;
        slot.claimedPanel = shade.gameObject;
        return slot;
    }
}
