/*
 * Builds the demo's interface in one call. Build makes a root canvas object and hangs a title, a
 * two-image bar and a button under it through Add, which creates, parents and places one object
 * per element. The button's click handler captures the fill image, so the bar's progress is kept
 * in that image's fillAmount alone.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Desktop;

/// <summary>The demo's canvas: a title, a bar drawn as an image with a fill amount, and a button that fills it.</summary>
public static class DemoUi
{
    public static void Build()
    {
        var root = new GameObject("Canvas");
        root.AddComponent<RectTransform>();
        Canvas canvas = root.AddComponent<Canvas>();

        Text title = Add<Text>("Title", canvas, new Vector2(0f, 820f), new Vector2(1000f, 140f));
        title.text = "MIRANTO";
        title.fontSize = 96;
        title.alignment = TextAnchor.MiddleCenter;

        Image back = Add<Image>("Bar", canvas, new Vector2(0f, 680f), new Vector2(700f, 50f));
        back.color = new Color(0f, 0f, 0f, 0.35f);
        Image fill = Add<Image>("Bar Fill", canvas, new Vector2(0f, 680f), new Vector2(700f, 50f));
        fill.color = new Color(1f, 0.8f, 0.1f);
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0.65f;

        Image face = Add<Image>("Fill Button", canvas, new Vector2(0f, -760f), new Vector2(460f, 150f));
        face.color = new Color(0.2f, 0.75f, 0.35f);
        Button button = face.gameObject.AddComponent<Button>();
        // The test comes before the step, so from 0.65 the fourth click assigns about 1.05 and the
        // fifth starts over at 0.1.
        button.onClick.AddListener(() => fill.fillAmount = fill.fillAmount >= 1f ? 0.1f : fill.fillAmount + 0.1f);
        Text label = Add<Text>("Label", face, Vector2.Zero, new Vector2(460f, 150f));
        label.text = "FILL";
        label.fontSize = 64;
        label.alignment = TextAnchor.MiddleCenter;
    }

    /// <summary>
    /// The parent may be any component, since only its transform is used; the label passes the
    /// button's image and so hangs under the button.
    /// </summary>
    private static T Add<T>(string name, Component parent, Vector2 position, Vector2 size) where T : Component, new()
    {
        var go = new GameObject(name);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent.transform, false);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return go.AddComponent<T>();
    }
}
