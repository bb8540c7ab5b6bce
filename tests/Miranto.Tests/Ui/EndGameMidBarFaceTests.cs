using Miranto.Engine;

namespace Miranto.Tests.Ui;

/// <summary>The collected coins and their multiplier stand on a face of their own, not on the level seen through glass.</summary>
public sealed class EndGameMidBarFaceTests : IDisposable
{
    private readonly UiFixture fx = new();

    public EndGameMidBarFaceTests() => fx.StartStanding();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void TheFaceUnderTheCountHidesTheSceneBehindIt()
    {
        fx.Coins.CollectedCoins = 7;
        fx.Manager.SetRewardNumber(3);
        fx.EndLevel(completed: true);
        fx.Game.StepSeconds(0.6f);

        CanvasGroup group = fx.EndGame.midBarCanvasGroup!;
        Assert.Equal(1f, group.alpha);
        Transform bar = group.transform;
        Image face = bar.Find("Back")!.gameObject.GetComponent<Image>()!;
        // At most a tenth of the scene shows through what the labels stand on.
        Assert.True(face.color.a * group.alpha >= 0.9f, $"the face lets {1f - face.color.a:P0} of the scene through");

        Rect faceRect = face.rectTransform.GetScreenRect();
        var labels = new Component[] { fx.EndGame.collectedCoinsTxt!, fx.EndGame.rewardTimeTxt! };
        var children = bar.Children.ToList();
        foreach (Component label in labels)
        {
            Rect r = ((RectTransform)label.transform).GetScreenRect();
            Assert.True(faceRect.xMin <= r.xMin && r.xMax <= faceRect.xMax && faceRect.yMin <= r.yMin && r.yMax <= faceRect.yMax,
                $"{label.gameObject.Name} reaches outside the face");
            Assert.True(children.IndexOf(face.transform) < children.IndexOf(label.transform), $"the face is drawn over {label.gameObject.Name}");
        }
    }
}
