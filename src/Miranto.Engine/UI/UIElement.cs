using System.Numerics;

namespace Miranto.Engine;

/// <summary>One graphic as it stands this frame: where it maps to on screen, its group alpha and its clip.</summary>
internal readonly record struct UIElement(
    Graphic Graphic,
    Matrix3x2 ToScreen,
    Rect Rect,
    float Alpha,
    bool BlocksRaycasts,
    Rect? Clip)
{
    /// <summary>True when the screen point (origin bottom left) is on the graphic and inside its clip.</summary>
    public bool Contains(Vector2 screenPoint) =>
        (Clip is not { } clip || clip.Contains(screenPoint)) && RectTransform.Contains(ToScreen, Rect, screenPoint);
}
