using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// A short message over every screen for a few seconds: where a share went, or a reminder that came due.
/// A new message replaces the one on show and starts its time again.
/// </summary>
public sealed class NoticeController : Behaviour
{
    /// <summary>Above the screens and the level error view.</summary>
    private const int SortingOrder = 950;

    public float showTime = 5f;
    public GameObject? panel;
    public Text? messageTxt;

    /// <summary>True while a message is on screen.</summary>
    public bool IsShown => panel is { ActiveSelf: true };

    public string Message => messageTxt?.text ?? "";

    /// <summary>The notice's own canvas, hung under <paramref name="parent"/> so it lives as long as that object.</summary>
    public static NoticeController Build(Transform parent)
    {
        var root = new GameObject("NoticeCanvas");
        root.transform.SetParent(parent, false);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;

        RectTransform box = UiParts.Rect("Notice", root.transform, Vector2.Zero, new Vector2(1020f, 300f));
        box.anchorMin = box.anchorMax = new Vector2(0.5f, 0.7f);
        Image back = box.gameObject.AddComponent<Image>();
        back.texture = UiParts.RoundedFace(box.sizeDelta);
        back.color = new Color(0.1f, 0.12f, 0.2f, 0.92f);
        back.raycastTarget = false;
        Text message = UiParts.Label("Message", box, Vector2.Zero, new Vector2(960f, 260f), 34, face: TextFace.Body);

        box.gameObject.SetActive(false);
        var notice = root.AddComponent<NoticeController>();
        notice.panel = box.gameObject;
        notice.messageTxt = message;
        return notice;
    }

    public void Show(string message)
    {
        if (messageTxt is not null) messageTxt.text = message;
        panel?.SetActive(true);
        CancelInvoke();
        Invoke(Hide, showTime);
    }

    private void Hide() => panel?.SetActive(false);
}
