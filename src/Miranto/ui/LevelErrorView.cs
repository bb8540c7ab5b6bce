/*
 * Assembles the error canvas in code and hands its parts to a LevelErrorViewController on the root
 * object. The title and message stay without text here, because the controller fills them in when
 * a failure is reported.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>Builds the level scene's error view: an opaque panel above every other canvas, hidden until needed.</summary>
public static class LevelErrorView
{
    /// <summary>
    /// Higher than the notice canvas's 950, so this view also covers a notice.
    /// </summary>
    private const int AboveEverything = 1000;

    public static LevelErrorViewController Build()
    {
        var root = new GameObject("LevelErrorCanvas");
        root.AddComponent<RectTransform>();
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = AboveEverything;

        Image panel = UiParts.Add<Image>("Panel", canvas.transform, Vector2.Zero, Vector2.Zero);
        panel.rectTransform.Stretch();
        panel.color = new Color(0.12f, 0.13f, 0.17f);

        Text title = UiParts.Add<Text>("Title", panel.transform, new Vector2(0f, 420f), new Vector2(1000f, 220f));
        title.fontSize = 72;
        title.alignment = TextAnchor.MiddleCenter;
        title.color = new Color(1f, 0.75f, 0.3f);

        // Text starts at the top of the box and runs down; the controller cuts long messages to
        // fit.
        Text message = UiParts.Add<Text>("Message", panel.transform, new Vector2(0f, 0f), new Vector2(940f, 560f));
        message.fontSize = 44;
        message.alignment = TextAnchor.UpperCenter;

        Image face = UiParts.Add<Image>("PlayLevelOneButton", panel.transform, new Vector2(0f, -520f), new Vector2(560f, 150f));
        face.texture = UiParts.RoundedFace(face.rectTransform.sizeDelta);
        face.color = new Color(0.2f, 0.75f, 0.35f);
        Button button = face.gameObject.AddComponent<Button>();
        Text label = UiParts.Add<Text>("Label", face.transform, Vector2.Zero, new Vector2(560f, 150f));
        label.text = "PLAY LEVEL 1";
        label.fontSize = 60;
        label.alignment = TextAnchor.MiddleCenter;

        // The fields are set only after the component is added, so the controller's Awake must not
        // rely on them.
        var view = root.AddComponent<LevelErrorViewController>();
        view.panel = panel.gameObject;
        view.titleText = title;
        view.messageText = message;
        view.playLevelOneButton = face.gameObject;
        button.onClick.AddListener(view.PlayLevelOneBtn);
        // Only the panel is switched off: the root stays active with the controller, whose IsShown
        // reads the panel's own active flag.
        panel.gameObject.SetActive(false);
        return view;
    }
}
