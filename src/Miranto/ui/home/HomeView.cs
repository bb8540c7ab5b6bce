using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>Builds the home screen in its hidden pose: top bar above the screen, buttons below it, fold-out off the sides.</summary>
public static class HomeView
{
    private const float SideButtonSize = 130f;
    private const float BottomButtonSize = 180f;

    /// <summary>Canvas units the bottom banner covers.</summary>
    private const float BannerHeight = 200f;
    private static readonly Color Blue = new(0.25f, 0.5f, 0.95f);
    private static readonly Color Grey = new(0.45f, 0.47f, 0.55f);
    private static readonly Color BarShade = new(0.05f, 0.06f, 0.1f, 0.6f);
    private static readonly Color Orange = new(0.95f, 0.55f, 0.15f);

    public static HomeViewController Build(Transform parent)
    {
        RectTransform root = UiParts.Screen("HomeView", parent);
        var view = root.gameObject.AddComponent<HomeViewController>();

        RectTransform topBar = UiParts.Rect("TopBar", root, new Vector2(0f, HomeViewController.HiddenTopBarY), new Vector2(1040f, 100f));
        UiParts.AnchorTo(topBar, 1f);
        // A shaded strip under the white labels, so they read on the light sky and on a panel's dark backdrop alike.
        // A little wider than the bar, so the labels at its ends keep clear of the strip's rounded corners.
        var stripSize = new Vector2(1064f, 100f);
        UiParts.RoundedPanel("Back", topBar, Vector2.Zero, stripSize, 30f, BarShade).raycastTarget = false;
        Text level = UiParts.Label("CurrentLevel", topBar, new Vector2(-260f, 0f), new Vector2(500f, 100f), 56);
        level.alignment = TextAnchor.MiddleLeft;
        level.minFontSize = 36;
        UiParts.Picture("CoinIcon", topBar, new Vector2(200f, 0f), new Vector2(70f, 70f), UiPictures.Coin, UiParts.Gold);
        Text coins = UiParts.Label("TotalCoins", topBar, new Vector2(380f, 0f), new Vector2(260f, 100f), 56);
        coins.alignment = TextAnchor.MiddleLeft;
        coins.minFontSize = 36;

        RectTransform title = HomeTitle.Build(root, new Vector2(0f, 560f));
        title.localScale = Vector3.Zero;

        Button play = UiParts.RoundedButton("PlayButton", root, new Vector2(0f, -470f), new Vector2(600f, 170f),
            UiParts.Green, UiPictures.Play, view.PlayBtn, "PLAY");
        play.transform.localScale = Vector3.Zero;

        view.topBarTrans = topBar;
        view.currentLevelTxt = level;
        view.totalCoinsTxt = coins;
        view.gameNameTrans = title;
        view.playButtonTrans = (RectTransform)play.transform;
        // The row stands on the banner; its buttons hang from their top edge, so y = -200 is just below the screen.
        RectTransform row = UiParts.Rect("BottomRow", root, new Vector2(0f, BannerHeight), new Vector2(1080f, 0f));
        UiParts.AnchorTo(row, 0f);
        view.rewardBtnTrans = BottomButton("RewardButton", row, -300f, Orange, HomePictures.Reward, view.RewardBtn);
        view.characterBtnTrans = BottomButton("CharacterButton", row, 0f, Blue, UiPictures.Character, view.CharacterBtn);
        view.settingBtnTrans = BottomButton("SettingButton", row, 300f, Grey, HomePictures.Settings, view.SettingBtn);
        BuildFoldOut(root, view);
        view.dailyRewardViewController = DailyRewardView.Build(root, DailyRewardTable.Count);
        view.leaderboardViewController = LeaderboardView.Build(root);
        // Drawn last, so the coin total a claim counts up stays bright over the panel's backdrop.
        topBar.SetAsLastSibling();
        return view;
    }

    private static RectTransform BottomButton(string name, Transform parent, float x, Color color, Texture icon, Action onClick)
    {
        Button button = UiParts.IconButton(name, parent, new Vector2(x, HomeViewController.HiddenButtonY),
            new Vector2(BottomButtonSize, BottomButtonSize), UiPictures.Round, color, icon, onClick);
        var rt = (RectTransform)button.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0f);
        rt.pivot = new Vector2(0.5f, 1f);
        return rt;
    }

    /// <summary>Two columns hugging the screen's sides, the options button under the left one; each slides in from x = -150 or 150 to 0.</summary>
    private static void BuildFoldOut(Transform root, HomeViewController view)
    {
        view.rateAppBtnTrans = SideButton("RateAppButton", root, 0f, 300f, Orange, HomePictures.Rate, view.RateAppBtn);
        view.soundButtonsTrans = SwitchPair("SoundButtons", root, 140f, HomePictures.SoundOn, HomePictures.SoundOff, view.ToggleSound,
            out view.soundOnBtn, out view.soundOffBtn);
        view.musicButtonsTrans = SwitchPair("MusicButtons", root, -20f, HomePictures.MusicOn, HomePictures.MusicOff, view.ToggleMusic,
            out view.musicOnBtn, out view.musicOffBtn);
        view.optionsBtnTrans = SideButton("OptionsButton", root, 0f, -180f, Grey, HomePictures.Settings, view.OptionsBtn);
        view.leaderboardBtnTrans = SideButton("LeaderboardButton", root, 1f, 300f, Blue, HomePictures.Leaderboard, view.LeaderboardBtn);
        view.shareBtnTrans = SideButton("ShareButton", root, 1f, 140f, Blue, UiPictures.Share, view.ShareBtn);
        view.removeAdsBtnTrans = SideButton("RemoveAdsButton", root, 1f, -20f, Grey, HomePictures.RemoveAds, view.RemoveAdsBtn);
    }

    /// <summary>A button anchored to the left (0) or right (1) edge, its pivot on that edge, hidden just past it.</summary>
    private static RectTransform SideButton(string name, Transform parent, float edge, float y, Color color, Texture icon, Action onClick)
    {
        float hiddenX = edge == 0f ? HomeViewController.HiddenLeftX : HomeViewController.HiddenRightX;
        Button button = UiParts.RoundedButton(name, parent, new Vector2(hiddenX, y), new Vector2(SideButtonSize, SideButtonSize),
            color, icon, onClick);
        var rt = (RectTransform)button.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(edge, 0.5f);
        rt.pivot = new Vector2(edge, 0.5f);
        return rt;
    }

    /// <summary>A switch in the left column, hidden just past the edge.</summary>
    private static RectTransform SwitchPair(string name, Transform parent, float y, Texture onIcon, Texture offIcon, Action onClick,
        out GameObject? onFace, out GameObject? offFace)
    {
        RectTransform holder = UiParts.Switch(name, parent, new Vector2(HomeViewController.HiddenLeftX, y), SideButtonSize, Grey, onIcon, offIcon,
            onClick, out onFace, out offFace);
        holder.anchorMin = holder.anchorMax = new Vector2(0f, 0.5f);
        holder.pivot = new Vector2(0f, 0.5f);
        return holder;
    }
}
