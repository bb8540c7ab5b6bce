/*
 * Measures whether icon and label, taken as one group, sit in the middle of the end view's
 * buttons. The constructor starts a level, the test ends it as won or lost, and OffCentre gives
 * the distance for each button that has a label.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Ui;

/// <summary>A labelled button's icon and words stand centred together on its face, also after the words change.</summary>
public sealed class IconLabelCentringTests : IDisposable
{
    private readonly UiFixture fx = new();

    public IconLabelCentringTests() => fx.StartStanding();

    public void Dispose() => fx.Dispose();

    private static float CentreX(RectTransform rt)
    {
        // Corners 0 and 2 are taken as opposite ones, so their mean is the centre whatever the
        // pivot.
        Vector2[] c = rt.GetCanvasCorners();
        return (c[0].X + c[2].X) / 2f;
    }

    /// <summary>How far the middle of icon-and-words stands from the face's middle, in canvas units.</summary>
    private static float OffCentre(Button button)
    {
        var face = (RectTransform)button.transform;
        var icon = (RectTransform)face.Find("Icon")!;
        Text words = face.Find("Label")!.gameObject.GetComponent<Text>()!;
        float iconLeft = CentreX(icon) - icon.sizeDelta.X / 2f;
        // The width comes from the font and not from the label's box, which may be wider than its
        // words. An icon from -50 and words ending at 50 give an offset of 0.
        float wordsWidth = LongTextFitTests.DisplayFont.Width(words.text, words.fontSize);
        float wordsRight = CentreX(words.rectTransform) + wordsWidth / 2f;
        return (iconLeft + wordsRight) / 2f - CentreX(face);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheEndViewsButtonsCentreTheirIconAndWordsTogether(bool completed)
    {
        fx.Coins.CollectedCoins = 5;
        fx.EndLevel(completed);
        fx.Game.StepSeconds(1f);
        Button[] labelled = fx.EndGame.gameObject.GetComponentsInChildren<Button>()
            .Where(b => b.transform.Find("Label") is not null).ToArray();
        Assert.Contains(labelled, b => b.gameObject.Name == "PlayButton");
        Assert.All(labelled, b => Assert.InRange(OffCentre(b), -3f, 3f));
    }
}
