using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Coins that fly from the claimed count to the total's icon, one after another on a curve, and hide as they land.
/// The pictures are built with the view and stepped here, so a claim makes nothing new.
/// </summary>
public sealed class CoinFlight : Behaviour
{
    public const float FlightSeconds = 0.55f;
    public const float Gap = 0.05f;

    public Image[] coins = Array.Empty<Image>();
    public RectTransform? from;
    public RectTransform? to;

    private Vector2 start;
    private Vector2 end;
    private float age = float.PositiveInfinity;
    private int launched;

    /// <summary>Coins in the air now.</summary>
    public int Flying
    {
        get
        {
            int n = 0;
            foreach (Image coin in coins) n += coin.gameObject.ActiveSelf ? 1 : 0;
            return n;
        }
    }

    /// <summary>Sends up to all the pictures for <paramref name="amount"/> coins; none for none.</summary>
    public void Fly(int amount)
    {
        if (from is null || to is null || amount < 1) return;
        var frame = (RectTransform)transform;
        start = CentreIn(from, frame);
        end = CentreIn(to, frame);
        launched = Math.Min(amount, coins.Length);
        age = 0f;
        foreach (Image coin in coins) coin.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (age > LastLanding) return;
        age += Time.deltaTime;
        for (int i = 0; i < launched; i++)
        {
            GameObject coin = coins[i].gameObject;
            float t = (age - i * Gap) / FlightSeconds;
            if (t < 0f || t >= 1f)
            {
                if (coin.ActiveSelf) coin.SetActive(false);
                continue;
            }
            if (!coin.ActiveSelf) coin.SetActive(true);
            var rt = (RectTransform)coin.transform;
            rt.anchoredPosition = PointOnCurve(i, EasyType.MatchedLerpType(LerpType.EaseInQuad, t));
            float size = t < 0.2f ? t / 0.2f : 1f - 0.4f * (t - 0.2f) / 0.8f;
            rt.localScale = new Vector3(size, size, 1f);
        }
    }

    private float LastLanding => (launched - 1) * Gap + FlightSeconds;

    /// <summary>A curve from the count to the icon bowed to one side or the other by the coin's place in the line.</summary>
    private Vector2 PointOnCurve(int index, float t)
    {
        Vector2 along = end - start;
        var across = Vector2.Normalize(new Vector2(-along.Y, along.X));
        Vector2 bend = (start + end) / 2f + across * (((index % 5) - 2) * 90f);
        float u = 1f - t;
        return u * u * start + 2f * u * t * bend + t * t * end;
    }

    private static Vector2 CentreIn(RectTransform rect, RectTransform frame)
    {
        Vector2[] corners = rect.GetCanvasCorners();
        Vector2[] frameCorners = frame.GetCanvasCorners();
        return Centre(corners) - Centre(frameCorners);
    }

    private static Vector2 Centre(Vector2[] corners) => (corners[0] + corners[2]) / 2f;
}
