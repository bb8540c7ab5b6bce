using System.Globalization;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>One row of the leaderboard list: rank and name, level, coloured for the first five ranks.</summary>
public sealed class LeaderboardItemController : Behaviour
{
    private static readonly Color[] RankColors =
    [
        new(1f, 0f, 0f),
        new(1f, 0.9215686f, 0.0156863f),
        new(0f, 0f, 1f),
        new(0f, 1f, 0f),
        new(1f, 0f, 1f),
    ];

    public Text? usernameTxt;
    public Text? levelTxt;

    /// <summary>The frame around the player's own row; a frame and not a fill, so every rank colour stays readable.</summary>
    public GameObject? ownMarker;

    public void OnSetup(int indexRank, PlayerLeaderboardData data)
    {
        transform.localScale = Vector3.One;
        string rank = indexRank.ToString(CultureInfo.InvariantCulture);
        if (usernameTxt is not null) usernameTxt.text = rank + ". " + data.Name;
        if (levelTxt is not null) levelTxt.text = "Level: " + data.Level.ToString(CultureInfo.InvariantCulture);
        if (indexRank < 1 || indexRank > RankColors.Length) return;
        Color color = RankColors[indexRank - 1];
        if (usernameTxt is not null) usernameTxt.color = color;
        if (levelTxt is not null) levelTxt.color = color;
    }

    public void MarkOwn(bool own)
    {
        ownMarker?.SetActive(own);
    }
}
