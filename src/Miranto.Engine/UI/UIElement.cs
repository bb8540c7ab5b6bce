using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// One graphic as it stands this frame: where it is drawn on screen, where it is hit (the same but for a pressed
/// control's drawn shrink, so a press held near an edge stays on its control), its group alpha and its clip.
/// </summary>
internal readonly record struct UIElement(
    Graphic Graphic,
    Matrix3x2 ToScreen,
    Matrix3x2 HitToScreen,
    Rect Rect,
    float Alpha,
    bool BlocksRaycasts,
    Rect? Clip)
{
    /// <summary>True when the screen point (origin bottom left) is on the graphic and inside its clip.</summary>
    public bool Contains(Vector2 screenPoint) =>
        (Clip is not { } clip || clip.Contains(screenPoint)) && RectTransform.Contains(HitToScreen, Rect, screenPoint);
}
