using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Builds a question over the screen, hidden until shown: a dim that takes every press, a title, what the answer
/// means, and two answers; the second is also Escape's and the pad's B.
/// </summary>
public static class QuestionPanel
{
    private const float AnswerWidth = 660f;
    private const float AnswerHeight = 150f;

    private static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.7f);
    private static readonly Color Face = new(0.12f, 0.13f, 0.2f);

    public static GameObject Build(string name, Transform parent, string title, string text, string yes, Color yesColor, Texture yesIcon,
        Action onYes, string no, Action onNo)
    {
        RectTransform root = UiParts.Screen(name, parent);
        root.gameObject.AddComponent<Image>().color = Dim;
        UiParts.RoundedPanel("Back", root, new Vector2(0f, 0f), new Vector2(940f, 920f), UiParts.CornerRadius, Face).raycastTarget = false;
        UiParts.Label("Title", root, new Vector2(0f, 330f), new Vector2(860f, 120f), 76, title).color = UiParts.Gold;
        UiParts.Label("Text", root, new Vector2(0f, 110f), new Vector2(820f, 300f), 46, text);
        var size = new Vector2(AnswerWidth, AnswerHeight);
        UiParts.RoundedButton("Yes", root, new Vector2(0f, -160f), size, yesColor, yesIcon, onYes, yes);
        UiParts.RoundedButton("No", root, new Vector2(0f, -340f), size, UiParts.Green, UiPictures.Play, onNo, no).pressedByBack = true;
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
