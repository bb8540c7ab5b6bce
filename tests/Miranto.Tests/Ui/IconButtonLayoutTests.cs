/*
 * Builds one icon button in a headless game for several face sizes and measures the gaps around
 * its label. Icon and label are found by their child names, and their edges are worked out from
 * anchored position and size. The widths and heights vary separately, so a layout that fits just
 * one proportion fails.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Ui;

/// <summary>A labelled icon button keeps its label clear of the icon and inside the face, whatever its size.</summary>
public sealed class IconButtonLayoutTests
{
    [Theory]
    [InlineData(380f, 160f)]
    [InlineData(420f, 160f)]
    [InlineData(500f, 160f)]
    [InlineData(600f, 170f)]
    [InlineData(640f, 150f)]
    public void TheLabelSitsBetweenTheIconAndTheFacesEndWithAMarginEachSide(float width, float height)
    {
        using var game = new HeadlessGame();
        var parent = new GameObject("Parent").AddComponent<RectTransform>();
        Button button = UiParts.RoundedButton("Button", parent, Vector2.Zero, new Vector2(width, height),
            Color.white, UiPictures.Video, () => { }, "FREE");

        var icon = (RectTransform)button.transform.Find("Icon")!;
        var label = (RectTransform)button.transform.Find("Label")!;
        // Edges are measured from the button's centre, so the face ends at width / 2. For 380 by
        // 160 that is 190, and with a margin of 16 the label must end at 174 or less.
        float iconRight = icon.anchoredPosition.X + icon.sizeDelta.X / 2f;
        float labelLeft = label.anchoredPosition.X - label.sizeDelta.X / 2f;
        float labelRight = label.anchoredPosition.X + label.sizeDelta.X / 2f;
        float margin = height * 0.1f;

        Assert.True(labelLeft - iconRight >= margin, $"label starts {labelLeft - iconRight} after the icon");
        Assert.True(width / 2f - labelRight >= margin, $"label ends {width / 2f - labelRight} before the face's end");
    }
}
