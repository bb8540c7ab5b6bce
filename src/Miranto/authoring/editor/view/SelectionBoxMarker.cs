using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>The see-through rectangle a drag on the ground draws while it selects by a box.</summary>
public sealed class SelectionBoxMarker : Behaviour
{
    public Image? face;

    public bool IsShown => face is { gameObject.ActiveSelf: true };

    /// <summary>Shows the rectangle between two screen points (origin bottom left).</summary>
    public void Show(Vector2 from, Vector2 to)
    {
        if (face is null) return;
        face.gameObject.SetActive(true);
        var rect = (RectTransform)face.transform;
        float scale = rect.canvas?.scaleFactor ?? 1f;
        Vector2 min = Vector2.Min(from, to), max = Vector2.Max(from, to);
        rect.anchoredPosition = new Vector2(min.X / scale, -(Screen.height - max.Y) / scale);
        rect.sizeDelta = (max - min) / scale;
    }

    public void Hide() => face?.gameObject.SetActive(false);

    public static SelectionBoxMarker Build(Transform canvas)
    {
        Image face = EditorUi.Panel("SelectionBox", canvas, 0f, 0f, 0f, 0f, EditorUi.ActiveColor with { a = 0.22f });
        face.raycastTarget = false;
        var marker = face.gameObject.AddComponent<SelectionBoxMarker>();
        marker.face = face;
        face.gameObject.SetActive(false);
        return marker;
    }
}
