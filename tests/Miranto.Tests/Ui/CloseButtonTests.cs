using Miranto.Engine;

namespace Miranto.Tests.Ui;

/// <summary>Every panel and offer closes with the same button.</summary>
public sealed class CloseButtonTests : IDisposable
{
    private readonly UiFixture fx = new();

    public CloseButtonTests() => fx.StartStanding();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void EveryCloseButtonHasOneFaceOneColourAndOneIcon()
    {
        Button[] closers = fx.Views.gameObject.GetComponentsInChildren<Button>(includeInactive: true)
            .Where(b => b.gameObject.Name == "CloseButton").ToArray();
        // The revive offer's, the daily reward's and the leaderboard's at least.
        Assert.True(closers.Length >= 3, $"found {closers.Length} close buttons");
        var looks = closers.Select(b =>
        {
            Image face = b.gameObject.GetComponent<Image>()!;
            Image icon = b.transform.Find("Icon")!.gameObject.GetComponent<Image>()!;
            return (face.texture, face.color, icon.texture, icon.color);
        }).Distinct().ToArray();
        Assert.Single(looks);
    }
}
