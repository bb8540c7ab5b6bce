using System.Globalization;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>One row of the leaderboard list: rank and name, level, coloured for the first five ranks.</summary>
public sealed class LeaderboardItemController : Behaviour
{
    /// <summary>Near-black navy: white and the rank colours read on it, all but pure blue.</summary>
    public static readonly Color DarkFace = new(0.035f, 0.04f, 0.09f);

    /// <summary>Pale blue-white for the blue rank, which is too dark to read on the dark face.</summary>
    public static readonly Color LightFace = new(0.86f, 0.89f, 1f);

    private const int LightFaceRank = 3;

    // Red, yellow, blue, green, magenta, each at its own lightness (CIE L* 53, 92, 32, 76, 65), so the ranks
    // stay apart for every kind of colour vision, where hue alone may not.
    private static readonly Color[] RankColors =
    [
        new(1f, 0f, 0f),
        new(1f, 0.9215686f, 0.0156863f),
        new(0f, 0f, 1f),
        new(0f, 0.85f, 0.35f),
        new(1f, 0.3f, 1f),
    ];

    public Text? usernameTxt;
    public Text? levelTxt;
    public Image? faceImg;

    /// <summary>The frame around the player's own row; a frame and not a fill, so every rank colour stays readable.</summary>
    public GameObject? ownMarker;

    public void OnSetup(int indexRank, PlayerLeaderboardData data)
    {
        transform.localScale = Vector3.One;
        string rank = indexRank.ToString(CultureInfo.InvariantCulture);
        if (usernameTxt is not null) usernameTxt.text = rank + ". " + data.Name;
        if (levelTxt is not null) levelTxt.text = "Level: " + data.Level.ToString(CultureInfo.InvariantCulture);
        // Rows are reused for other ranks, so every colour is set each time.
        Color color = indexRank >= 1 && indexRank <= RankColors.Length ? RankColors[indexRank - 1] : Color.white;
        if (faceImg is not null) faceImg.color = indexRank == LightFaceRank ? LightFace : DarkFace;
        if (usernameTxt is not null) usernameTxt.color = color;
        if (levelTxt is not null) levelTxt.color = color;
    }

    public void MarkOwn(bool own)
    {
        ownMarker?.SetActive(own);
    }
}
