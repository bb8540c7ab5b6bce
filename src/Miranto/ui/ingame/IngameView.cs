/*
 * Each view gets its controller component before its parts are made, because the buttons take that
 * controller's methods as press handlers. The finished parts are then handed to the controller's
 * public fields, which its OnShow and coroutines animate. Build gathers the three controllers into
 * one IngameViewController and returns with all three views switched off. The sizes, positions and
 * zero scales set here are the starting poses the controllers move from, so a change here has to
 * fit their code as well.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>Builds the in-game screen with its three views, each in its hidden pose.</summary>
public static class IngameView
{
    // Neutral, so the level keeps its hues behind the panels; dark enough that gold on it reads over a white sky.
    private static readonly Color Dim = new(0f, 0f, 0f, 0.68f);
    private static readonly Color LevelShade = new(0.05f, 0.06f, 0.1f, 0.6f);

    public static IngameViewController Build(Transform parent)
    {
        RectTransform root = UiParts.Screen("IngameView", parent);
        var view = root.gameObject.AddComponent<IngameViewController>();
        view.playingViewControl = BuildPlaying(root);
        view.reviveViewControl = BuildRevive(root);
        view.endGameViewControl = EndGameView.Build(root, Dim);
        view.playingViewControl.gameObject.SetActive(false);
        view.reviveViewControl.gameObject.SetActive(false);
        view.endGameViewControl.gameObject.SetActive(false);
        return view;
    }

    /// <summary>No picture covers the screen, so drags reach the steering everywhere but on the shoot and pause buttons.</summary>
    private static PlayingViewController BuildPlaying(Transform parent)
    {
        RectTransform root = UiParts.Screen("PlayingView", parent);
        var view = root.gameObject.AddComponent<PlayingViewController>();

        // The Y of 100 equals HiddenTopBarY in PlayingViewController. OnShow slides the bar from
        // its current Y to 0 and OnDisable puts it back to 100, so the first showing looks like
        // later ones only while both values agree.
        RectTransform topBar = UiParts.Rect("TopBar", root, new Vector2(0f, 100f), new Vector2(1000f, 230f));
        UiParts.AnchorTo(topBar, 1f);
        // A shaded face under the white level number, so it reads over any level's sky.
        UiParts.RoundedPanel("LevelBack", topBar, new Vector2(0f, 40f), new Vector2(440f, 96f), 30f, LevelShade).raycastTarget = false;
        // OnShow replaces this text with the current level, or with 0 when there is no
        // IngameManager instance.
        Text level = UiParts.Label("LevelText", topBar, new Vector2(0f, 40f), new Vector2(900f, 90f), 64, "Level: 1");
        UiParts.Picture("ProgressBack", topBar, new Vector2(0f, -50f), new Vector2(820f, 56f), null, new Color(0f, 0f, 0f, 0.45f));
        Button pause = UiParts.RoundedButton("PauseButton", topBar, new Vector2(-430f, 40f), new Vector2(120f, 120f),
            new Color(0f, 0f, 0f, 0.45f), UiPictures.Pause, view.PauseBtn);
        // At 800 by 36 over the 820 by 56 back, the fill leaves a 10 unit border on each side.
        Image fill = UiParts.Picture("ProgressFill", topBar, new Vector2(0f, -50f), new Vector2(800f, 36f), null, UiParts.Gold);
        // PlayingViewController.Update sets the fill to the player's Z divided by the finish's Z:
        // at Z 50 of 200 it is 0.25, which shows 200 of the 800 units.
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;

        Button shoot = UiParts.IconButton("ShootButton", root, new Vector2(340f, 200f), new Vector2(240f, 240f),
            UiPictures.Round, new Color(0.9f, 0.3f, 0.25f), UiPictures.Shoot, view.ShootBallBtn);
        // The arrows and the d-pad steer while the character runs; Tab still reaches the buttons.
        pause.navigableByArrows = false;
        shoot.navigableByArrows = false;
        var shootRect = (RectTransform)shoot.transform;
        UiParts.AnchorTo(shootRect, 0f);
        shootRect.localScale = Vector3.Zero;

        // The controller skips any of these fields that is null, so one left out here raises no
        // error; that part just never moves or updates.
        view.topBarTrans = topBar;
        view.shootBallBtnTrans = shootRect;
        view.levelProgressFilterImg = fill;
        view.currentLevelTxt = level;
        return view;
    }

    private static ReviveViewController BuildRevive(Transform parent)
    {
        RectTransform root = UiParts.Screen("ReviveView", parent);
        root.gameObject.AddComponent<Image>().color = Dim;
        var view = root.gameObject.AddComponent<ReviveViewController>();

        Image sunburst = UiParts.Picture("Sunburst", root, new Vector2(0f, 380f), new Vector2(900f, 900f), UiPictures.Sunburst, UiParts.Gold with { a = 0.45f });
        Image tryAgain = UiParts.Picture("TryAgain", root, new Vector2(0f, 380f), new Vector2(400f, 400f), UiPictures.TryAgain, Color.white);
        UiParts.Label("Title", root, new Vector2(0f, 760f), new Vector2(1000f, 140f), 96, "CONTINUE?").color = UiParts.Gold;
        // Starts empty because the countdown writes it, taking one second off before each number:
        // a wait time of 5 shows 4 down to 0.
        Text countDown = UiParts.Label("CountDown", root, new Vector2(0f, -20f), new Vector2(400f, 260f), 200, "");

        Button revive = UiParts.RoundedButton("ReviveButton", root, new Vector2(0f, -340f), new Vector2(660f, 170f),
            UiParts.Green, UiPictures.Video, view.ReviveBtn, "REVIVE");
        Button close = UiParts.CloseButton(root, new Vector2(0f, -600f), 150f, view.CloseReviveViewBtn);

        view.tryAgainImageTrans = tryAgain.rectTransform;
        view.sunbrustImageTrans = sunburst.rectTransform;
        // This must be the object that holds the Button itself, since ShowOfferState looks the
        // Button up on it to grey it out.
        view.reviveBtnTrans = (RectTransform)revive.transform;
        view.closeReviveViewBtnTrans = (RectTransform)close.transform;
        view.countDownTxt = countDown;
        // The same zero scale that OnDisable restores. The countdown text is not among them,
        // because OnShow hides it by switching its object off.
        foreach (RectTransform rt in new[] { view.tryAgainImageTrans, view.sunbrustImageTrans, view.reviveBtnTrans, view.closeReviveViewBtnTrans })
            rt.localScale = Vector3.Zero;
        return view;
    }
}
