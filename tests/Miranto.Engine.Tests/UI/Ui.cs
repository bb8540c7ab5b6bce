using System.Numerics;
using Miranto.Engine;

namespace Miranto.Engine.Tests.UI;

/// <summary>Builds small canvases for the UI tests. The headless screen is 540 x 960, so one canvas unit is half a pixel.</summary>
internal static class Ui
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rectangle centred on its parent's centre, offset by <paramref name="position"/>.</summary>
    public static RectTransform Rect(string name, Component parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent.transform, false);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public static T Add<T>(string name, Component parent, Vector2 position, Vector2 size) where T : Component, new() =>
        Rect(name, parent, position, size).gameObject.AddComponent<T>();

    /// <summary>A button with an image, counting its clicks.</summary>
    public static Button Button(string name, Component parent, Vector2 position, Vector2 size, List<string> clicks)
    {
        Image image = Add<Image>(name, parent, position, size);
        Button button = image.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>The screen point (origin bottom left) of a canvas point given from the canvas centre.</summary>
    public static Vector2 Screen(float x, float y) => new(270f + x * 0.5f, 480f + y * 0.5f);
}
