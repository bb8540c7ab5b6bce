using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>The pieces screens are built from in code: rectangles, labels, pictures and picture buttons.</summary>
public static class UiParts
{
    public static readonly Color Ink = new(0.13f, 0.14f, 0.2f);
    public static readonly Color Gold = new(1f, 0.8f, 0.15f);
    public static readonly Color Green = new(0.2f, 0.75f, 0.35f);
    public static readonly Color CloseGrey = new(0.45f, 0.47f, 0.55f);

    /// <summary>The corner radius of buttons, fields and panels in canvas units, the same at any width.</summary>
    public const float CornerRadius = 40f;

    public static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public static T Add<T>(string name, Transform parent, Vector2 position, Vector2 size) where T : Component, new() =>
        Rect(name, parent, position, size).gameObject.AddComponent<T>();

    /// <summary>A full-screen rectangle under the view manager's canvas.</summary>
    public static RectTransform Screen(string name, Transform parent)
    {
        RectTransform rt = Rect(name, parent, Vector2.Zero, Vector2.Zero);
        rt.Stretch();
        return rt;
    }

    /// <summary>Anchors the rect to the top (1) or bottom (0) edge of its parent, its pivot on that edge.</summary>
    public static void AnchorTo(RectTransform rt, float edge)
    {
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, edge);
        rt.pivot = new Vector2(0.5f, edge);
    }

    /// <summary>A centred label, in the rounded display face unless it is long text or a name (<see cref="TextFace.Body"/>).</summary>
    public static Text Label(string name, Transform parent, Vector2 position, Vector2 size, int fontSize, string text = "",
        TextFace face = TextFace.Display)
    {
        Text label = Add<Text>(name, parent, position, size);
        label.text = text;
        label.fontSize = fontSize;
        label.face = face;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return label;
    }

    public static Image Picture(string name, Transform parent, Vector2 position, Vector2 size, Texture? texture, Color color)
    {
        Image image = Add<Image>(name, parent, position, size);
        image.texture = texture;
        image.color = color;
        image.preserveAspect = texture is not null;
        return image;
    }

    /// <summary>A white face of the size with corners of <see cref="CornerRadius"/>, or half its shorter side on a smaller box.</summary>
    public static Texture RoundedFace(Vector2 size) => RoundedFaces.For(size, MathF.Min(CornerRadius, MathF.Min(size.X, size.Y) / 2f));

    /// <summary>A rectangle with round corners that keep their radius at any size: one picture painted to its proportions.</summary>
    public static Image RoundedPanel(string name, Transform parent, Vector2 position, Vector2 size, float radius, Color color)
    {
        Image face = Picture(name, parent, position, size, RoundedFaces.For(size, radius), color);
        face.preserveAspect = false;
        return face;
    }

    /// <summary>An <see cref="IconButton"/> on a rounded face of its own size.</summary>
    public static Button RoundedButton(string name, Transform parent, Vector2 position, Vector2 size, Color faceColor,
        Texture icon, Action onClick, string label = "") =>
        IconButton(name, parent, position, size, RoundedFace(size), faceColor, icon, onClick, label);

    /// <summary>A round or rounded face with an icon and, optionally, a label beside it; a labelled one is drawn in ink or white to suit the face.</summary>
    public static Button IconButton(string name, Transform parent, Vector2 position, Vector2 size, Texture face, Color faceColor,
        Texture icon, Action onClick, string label = "")
    {
        Image back = Picture(name, parent, position, size, face, faceColor);
        back.preserveAspect = false;
        Button button = back.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        float iconSize = MathF.Min(size.X, size.Y) * (label.Length > 0 ? 0.55f : 0.6f);
        Image iconImage = Picture("Icon", back.transform, Vector2.Zero, new Vector2(iconSize), icon, Color.white);
        iconImage.raycastTarget = false;
        if (label.Length > 0)
        {
            // Icon and word in one colour, the one that reads on the face, centred together on it.
            iconImage.color = InkOn(faceColor);
            Text words = Label("Label", back.transform, Vector2.Zero, new Vector2(size.X, size.Y), (int)(size.Y * 0.42f), label);
            words.color = InkOn(faceColor);
            var centring = back.gameObject.AddComponent<IconLabelCentring>();
            centring.icon = iconImage.rectTransform;
            centring.label = words;
            centring.gap = size.Y * 0.15f;
            centring.LayOut();
        }
        return button;
    }

    /// <summary>A rounded face with a word on it and no icon, the word in the colour that reads on the face.</summary>
    public static Button TextButton(string name, Transform parent, Vector2 position, Vector2 size, Color faceColor, Action onClick, string label)
    {
        Image back = Picture(name, parent, position, size, RoundedFace(size), faceColor);
        back.preserveAspect = false;
        Button button = back.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        Text text = Label("Label", back.transform, Vector2.Zero, size * 0.9f, (int)(size.Y * 0.42f), label);
        text.color = InkOn(faceColor);
        text.minFontSize = (int)(size.Y * 0.25f);
        return button;
    }

    /// <summary>The one close button of every panel and offer: a grey disc with a white cross.</summary>
    public static Button CloseButton(Transform parent, Vector2 position, float size, Action onClick) =>
        IconButton("CloseButton", parent, position, new Vector2(size, size), UiPictures.Round, CloseGrey, UiPictures.Close, onClick);

    /// <summary>Ink on a light face, white on a dark one: whichever stands out more from <paramref name="face"/>.</summary>
    public static Color InkOn(Color face)
    {
        // Past this relative luminance dark ink has the higher contrast ratio.
        const double Crossover = 0.216;
        double luminance = 0.2126 * Linear(face.r) + 0.7152 * Linear(face.g) + 0.0722 * Linear(face.b);
        return luminance > Crossover ? Ink : Color.white;
    }

    private static double Linear(float channel) =>
        channel <= 0.04045f ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    /// <summary>A switch: a holder with its two faces on top of each other, the off face hidden; both press the same toggle.</summary>
    public static RectTransform Switch(string name, Transform parent, Vector2 position, float size, Color offColor, Texture onIcon,
        Texture offIcon, Action onClick, out GameObject onFace, out GameObject offFace)
    {
        var faceSize = new Vector2(size, size);
        RectTransform holder = Rect(name, parent, position, faceSize);
        onFace = RoundedButton("On", holder, Vector2.Zero, faceSize, Green, onIcon, onClick).gameObject;
        offFace = RoundedButton("Off", holder, Vector2.Zero, faceSize, offColor, offIcon, onClick).gameObject;
        offFace.SetActive(false);
        return holder;
    }

    /// <summary>Shows the face of a two-faced switch that matches its setting.</summary>
    public static void ShowSwitch(GameObject? onFace, GameObject? offFace, bool off)
    {
        onFace?.SetActive(!off);
        offFace?.SetActive(off);
    }
}
