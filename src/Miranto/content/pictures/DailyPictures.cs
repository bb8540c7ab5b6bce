using Miranto.Engine;
using static Miranto.PictureCanvas;

namespace Miranto;

/// <summary>The daily reward panel's pictures, painted once per process: white shapes that the images tint.</summary>
public static class DailyPictures
{
    /// <summary>The panel's face in canvas units; painted at a quarter of that, in its own proportions.</summary>
    public const int PanelWidth = 980;
    public const int PanelHeight = 1480;

    private static readonly Lazy<Texture> panelFace = new(() =>
        Paint("DailyPanel", PanelWidth / 4, PanelHeight / 4, (x, y) => RoundBox(x, y, 0, 0, PanelWidth / 8f - 1f, PanelHeight / 8f - 1f, 18)));
    private static readonly Lazy<Texture> check = new(() => Paint("Check", (x, y) =>
        Union(Segment(x, y, -38, 2, -12, -26, 11), Segment(x, y, -12, -26, 42, 32, 11))));
    private static readonly Lazy<Texture> clock = new(() => Paint("Clock", ClockShape));

    /// <summary>A rounded face of the panel's proportions.</summary>
    public static Texture PanelFace => panelFace.Value;

    /// <summary>The claimed mark.</summary>
    public static Texture Check => check.Value;

    /// <summary>Beside the time left on the claim button.</summary>
    public static Texture Clock => clock.Value;

    private static float ClockShape(float x, float y)
    {
        float ring = Cut(Circle(x, y, 0, 0, 54), Circle(x, y, 0, 0, 43));
        float hands = Union(Segment(x, y, 0, 0, 0, 30, 6), Segment(x, y, 0, 0, 22, -12, 6));
        return Union(ring, hands);
    }
}
