/*
 * Builds the title as one parent rect holding the ribbon, balls and two text layers, so a caller
 * can move or scale it as a whole.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>The game's name: gold block letters over a dark drop shadow, on a tilted ribbon with a ball at each end.</summary>
public static class HomeTitle
{
    private static readonly Color Ribbon = new(0.9f, 0.3f, 0.25f);
    private static readonly Color Ball = new(1f, 0.5f, 0f);

    public static RectTransform Build(Transform parent, Vector2 position)
    {
        RectTransform title = UiParts.Rect("GameName", parent, position, new Vector2(960f, 320f));
        // Set on the parent, so all the pieces tilt together by 4 degrees.
        title.localEulerAngles = new Vector3(0f, 0f, 4f);
        UiParts.RoundedPanel("Ribbon", title, new Vector2(0f, -10f), new Vector2(900f, 220f), 80f, Ribbon);
        // The balls sit at x = -450 and 450, half the ribbon's width of 900, so each is centred on
        // an end.
        UiParts.Picture("LeftBall", title, new Vector2(-450f, -10f), new Vector2(120f, 120f), UiPictures.Round, Ball);
        UiParts.Picture("RightBall", title, new Vector2(450f, -10f), new Vector2(120f, 120f), UiPictures.Round, Ball);
        // Made before the gold text so that it lies behind it, 10 units right and 14 lower.
        UiParts.Label("Shadow", title, new Vector2(10f, -22f), new Vector2(900f, 240f), 170, "MIRANTO").color = UiParts.Ink;
        UiParts.Label("Name", title, new Vector2(0f, -8f), new Vector2(900f, 240f), 170, "MIRANTO").color = UiParts.Gold;
        return title;
    }
}
