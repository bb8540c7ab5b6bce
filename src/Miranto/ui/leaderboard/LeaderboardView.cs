using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Builds the leaderboard panel, switched off: a card with the title and close button over a dimmed home
/// screen, and its three views (the list with the player's own line, the name entry, no connection).
/// </summary>
public static class LeaderboardView
{
    /// <summary>The longest name the entry takes; the leaderboard service refuses longer ones.</summary>
    public const int MaxUsernameLength = LeaderboardBoardText.MaxNameLength;

    public const string NoConnectionMessage = "NO CONNECTION TO THE LEADERBOARD";

    private static readonly Color Dim = new(0.03f, 0.04f, 0.09f, 0.72f);
    private static readonly Color Card = new(0.13f, 0.15f, 0.27f);
    private static readonly Color ListBack = new(0.2f, 0.22f, 0.37f);

    private static readonly Color Avatar = new(0.25f, 0.28f, 0.43f);
    private const float OwnFrameWidth = 6f;
    private static readonly Color Muted = new(0.66f, 0.7f, 0.84f);
    private static readonly Color Field = new(0.95f, 0.96f, 1f);
    private static readonly Color Placeholder = new(0.38f, 0.4f, 0.48f);
    private static readonly Color ErrorRed = new(1f, 0.45f, 0.4f);

    /// <summary>Where the three views sit on the card, below its title.</summary>
    private static readonly Vector2 BodyAt = new(0f, -80f);

    private static readonly Vector2 BodySize = new(900f, 1260f);

    public static LeaderboardViewController Build(Transform parent)
    {
        RectTransform root = UiParts.Screen("LeaderboardView", parent);
        // The dim backdrop takes every press, so nothing of the home screen below reacts while the panel is open.
        root.gameObject.AddComponent<Image>().color = Dim;
        var view = root.gameObject.AddComponent<LeaderboardViewController>();

        Image card = UiParts.RoundedPanel("Card", root, new Vector2(0f, 20f), new Vector2(980f, 1480f), 60f, Card);
        UiParts.Picture("Trophy", card.transform, new Vector2(-330f, 640f), new Vector2(120f, 120f), LeaderboardPictures.Trophy, UiParts.Gold);
        Text title = UiParts.Label("Title", card.transform, new Vector2(40f, 640f), new Vector2(620f, 120f), 72, "LEADERBOARD");
        title.color = UiParts.Gold;

        BuildList(card.transform, view);
        BuildNameEntry(card.transform, view);
        BuildNoConnection(card.transform, view);
        UiParts.CloseButton(card.transform, new Vector2(410f, 655f), 120f, view.CloseBtn);

        view.leaderboardItemControllerPrefab = RowTemplate(root);
        root.gameObject.SetActive(false);
        return view;
    }

    private static RectTransform Body(string name, Transform card)
    {
        RectTransform body = UiParts.Rect(name, card, BodyAt, BodySize);
        body.gameObject.SetActive(false);
        return body;
    }

    /// <summary>Column heads, the scrolling list and the player's own line at the bottom.</summary>
    private static void BuildList(Transform card, LeaderboardViewController view)
    {
        RectTransform body = Body("LeaderboardList", card);
        Text rankHead = UiParts.Label("RankHead", body, new Vector2(-190f, 600f), new Vector2(480f, 50f), 34, "RANK   NAME");
        rankHead.alignment = TextAnchor.MiddleLeft;
        rankHead.color = Muted;
        Text levelHead = UiParts.Label("LevelHead", body, new Vector2(290f, 600f), new Vector2(260f, 50f), 34, "LEVEL");
        levelHead.alignment = TextAnchor.MiddleRight;
        levelHead.color = Muted;

        Image back = UiParts.RoundedPanel("ListBack", body, new Vector2(0f, 55f), new Vector2(900f, 1030f), 30f, ListBack);
        // The viewport is a clear image of its own, so the mask clips the rows and not the back's round corners.
        Image list = UiParts.Picture("List", back.transform, Vector2.Zero, new Vector2(900f, 1010f), null, Color.clear);
        list.gameObject.AddComponent<Mask>();
        RectTransform content = UiParts.Rect("Content", list.transform, Vector2.Zero, new Vector2(900f, 0f));
        UiParts.AnchorTo(content, 1f);
        GridLayoutGroup rows = content.gameObject.AddComponent<GridLayoutGroup>();
        rows.cellSize = new Vector2(860f, 92f);
        rows.spacing = new Vector2(0f, 10f);
        rows.paddingTop = rows.paddingBottom = 20f;
        var scroll = list.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;

        Image own = UiParts.RoundedPanel("LocalUser", body, new Vector2(0f, -555f), new Vector2(900f, 130f), 30f, UiParts.Gold);
        UiParts.Picture("YouIcon", own.transform, new Vector2(-390f, 0f), new Vector2(72f, 72f), UiPictures.Character, UiParts.Ink).raycastTarget = false;
        Text name = UiParts.Label("LocalUsername", own.transform, new Vector2(-80f, 0f), new Vector2(510f, 110f), 44, face: TextFace.Body);
        name.alignment = TextAnchor.MiddleLeft;
        name.minFontSize = 22;
        name.color = UiParts.Ink;
        Text level = UiParts.Label("LocalLevel", own.transform, new Vector2(310f, 0f), new Vector2(230f, 110f), 38);
        level.alignment = TextAnchor.MiddleRight;
        level.minFontSize = 28;
        level.color = UiParts.Ink;

        view.leaderboardView = body.gameObject;
        view.contentTrans = content;
        view.listScroll = scroll;
        view.localUsernameTxt = name;
        view.localLevelTxt = level;
    }

    /// <summary>The prompt, the rules in a line, the text box, the error line and the confirm button.</summary>
    private static void BuildNameEntry(Transform card, LeaderboardViewController view)
    {
        RectTransform body = Body("SetUsername", card);
        Image disc = UiParts.Picture("Disc", body, new Vector2(0f, 420f), new Vector2(220f, 220f), UiPictures.Round, Avatar);
        disc.raycastTarget = false;
        UiParts.Picture("Figure", disc.transform, Vector2.Zero, new Vector2(130f, 130f), UiPictures.Character, Color.white).raycastTarget = false;
        UiParts.Label("Prompt", body, new Vector2(0f, 240f), new Vector2(860f, 90f), 64, "CHOOSE YOUR NAME");
        UiParts.Label("Hint", body, new Vector2(0f, 160f), new Vector2(860f, 60f), 34, "Letters, dots and spaces, at least 2", TextFace.Body).color = Muted;

        Image box = UiParts.RoundedPanel("NameField", body, new Vector2(0f, 20f), new Vector2(780f, 140f), UiParts.CornerRadius, Field);
        InputField field = box.gameObject.AddComponent<InputField>();
        field.characterLimit = MaxUsernameLength;
        Text typed = UiParts.Label("Text", box.transform, Vector2.Zero, new Vector2(700f, 120f), 60, face: TextFace.Body);
        typed.alignment = TextAnchor.MiddleLeft;
        typed.minFontSize = 36;
        typed.color = UiParts.Ink;
        Text placeholder = UiParts.Label("Placeholder", box.transform, Vector2.Zero, new Vector2(700f, 120f), 56, "Your name", TextFace.Body);
        placeholder.alignment = TextAnchor.MiddleLeft;
        placeholder.color = Placeholder;
        field.textComponent = typed;
        field.placeholder = placeholder;

        Text error = UiParts.Label("Error", body, new Vector2(0f, -110f), new Vector2(880f, 80f), 42, face: TextFace.Body);
        error.color = ErrorRed;
        error.gameObject.SetActive(false);
        UiParts.RoundedButton("ConfirmButton", body, new Vector2(0f, -280f), new Vector2(560f, 150f),
            UiParts.Green, LeaderboardPictures.Confirm, view.ConfirmBtn, "CONFIRM");

        view.setUsernameView = body.gameObject;
        view.usernameInputField = field;
        view.errorTxt = error;
    }

    /// <summary>Opaque over the other two views, so only it shows while it is on.</summary>
    private static void BuildNoConnection(Transform card, LeaderboardViewController view)
    {
        RectTransform body = Body("NoInternetConnection", card);
        body.gameObject.AddComponent<Image>().color = Card;
        UiParts.Picture("Icon", body, new Vector2(0f, 230f), new Vector2(280f, 280f), LeaderboardPictures.NoConnection, ErrorRed).raycastTarget = false;
        // The probe asks the board's service, so a failure says the leaderboard, not the machine, could not be reached.
        UiParts.Label("Message", body, new Vector2(0f, -10f), new Vector2(880f, 150f), 60, NoConnectionMessage, TextFace.Body);
        UiParts.Label("Advice", body, new Vector2(0f, -150f), new Vector2(820f, 110f), 38,
            "The leaderboard service did not answer. Open the leaderboard again in a while.", TextFace.Body).color = Muted;
        view.noInternetConectionView = body.gameObject;
    }

    /// <summary>A switched-off row: its face, rank and name on the left, level on the right, and the own-row frame.</summary>
    private static LeaderboardItemController RowTemplate(Transform parent)
    {
        var size = new Vector2(860f, 92f);
        Image face = UiParts.Picture("LeaderboardItem", parent, Vector2.Zero, size, null, LeaderboardItemController.DarkFace);
        Text name = UiParts.Label("Username", face.transform, new Vector2(-135f, 0f), new Vector2(550f, 92f), 40, face: TextFace.Body);
        name.alignment = TextAnchor.MiddleLeft;
        name.minFontSize = 24;
        Text level = UiParts.Label("Level", face.transform, new Vector2(285f, 0f), new Vector2(250f, 92f), 36);
        level.alignment = TextAnchor.MiddleRight;
        level.minFontSize = 28;
        var item = face.gameObject.AddComponent<LeaderboardItemController>();
        item.usernameTxt = name;
        item.levelTxt = level;
        item.faceImg = face;
        item.ownMarker = OwnFrame(face.transform, size);
        face.gameObject.SetActive(false);
        return item;
    }

    /// <summary>A gold frame just inside the row's edges, switched off: four bars that meet without overlapping.</summary>
    private static GameObject OwnFrame(Transform row, Vector2 size)
    {
        RectTransform frame = UiParts.Rect("OwnFrame", row, Vector2.Zero, size);
        float across = size.X / 2f - OwnFrameWidth / 2f, up = size.Y / 2f - OwnFrameWidth / 2f;
        foreach (float sy in (ReadOnlySpan<float>)[-1f, 1f])
            UiParts.Picture("Edge", frame, new Vector2(0f, sy * up), new Vector2(size.X, OwnFrameWidth), null, UiParts.Gold).raycastTarget = false;
        foreach (float sx in (ReadOnlySpan<float>)[-1f, 1f])
            UiParts.Picture("Edge", frame, new Vector2(sx * across, 0f), new Vector2(OwnFrameWidth, size.Y - 2f * OwnFrameWidth), null, UiParts.Gold).raycastTarget = false;
        frame.gameObject.SetActive(false);
        return frame.gameObject;
    }
}
