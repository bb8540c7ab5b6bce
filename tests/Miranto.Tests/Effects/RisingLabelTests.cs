/*
 * Checks the pooled labels that pop up where an item is collected, rise while fading, and return
 * to their pool. One test runs a real level until the character takes a coin or an extra ball; the
 * other calls Pop directly to exhaust the reserve. Both compare Made, the number of labels
 * created, with Showing, the number in use, so that reuse can be told from fresh creation.
 */
using System.Numerics;
using Miranto.Engine;
using Miranto.Tests.Play;

namespace Miranto.Tests.Effects;

/// <summary>The "+1" over what the character collects, on a flat course it runs straight along.</summary>
public sealed class RisingLabelTests : IDisposable
{
    private readonly PlayFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Looked up on each use, so it follows the instance that the started level provides and is not
    /// read while the test class is being constructed.
    /// </summary>
    private static RisingLabels Labels => RisingLabels.Instance!;

    /// <summary>
    /// Pooled labels stay children of the Labels object while idle, so the active flag is what
    /// separates those on show.
    /// </summary>
    private static List<GameObject> Shown() =>
        Enumerable.Range(0, Labels.transform.childCount).Select(i => Labels.transform.GetChild(i).gameObject).Where(g => g.ActiveSelf).ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACollectedItemPopsARisingPlusOneThatEndsAndGoesBackToItsPool(bool extraBall)
    {
        LevelData level = PlayFixture.FlatLevel(2);
        (extraBall ? level.ListCollectableBallPosition : level.ListCoinPosition).Add(new Vector3(0f, 1f, 20f));
        fixture.StartPlaying(level);
        PoolManager pool = PoolManager.Instance!;
        ItemController item = Assert.Single(extraBall ? pool.listCollectableBallController : pool.listCoinController);
        Assert.Equal(0, Labels.Showing);
        // Kept to show at the end that the pop used a reserved label and created none.
        int made = Labels.Made;

        fixture.Game.Until(() => !item.gameObject.ActiveSelf, 600, "the item collected");
        GameObject label = Assert.Single(Shown());
        // The caption is checked through the mesh's name, which is the caption after the prefix
        // "Label ".
        Assert.Equal(RisingLabels.Caption, label.GetComponent<MeshFilter>()!.mesh!.Name.Replace("Label ", ""));
        float startY = label.transform.position.Y;
        Assert.True(MathF.Abs(label.transform.position.Z - 20f) < 0.5f, $"label at {label.transform.position}");
        Color tint = label.GetComponent<MeshRenderer>()!.sharedMaterial!.color;
        // Comparing blue alone leaves out alpha, which changes as the label fades.
        Assert.Equal(extraBall ? Palette.ExtraBall.b : Palette.Coin.b, tint.b, 3);

        fixture.Game.StepSeconds(RisingLabels.Seconds / 2f);
        Assert.True(label.transform.position.Y > startY + 0.5f, $"risen only to {label.transform.position.Y}");
        Assert.True(label.GetComponent<MeshRenderer>()!.sharedMaterial!.color.a < 1f);

        // The second half of the life plus 0.05 s, so the label has ended whichever frame the
        // limit falls on.
        fixture.Game.StepSeconds(RisingLabels.Seconds / 2f + 0.05f);
        Assert.False(label.ActiveSelf);
        Assert.Equal(0, Labels.Showing);
        Assert.Equal(made, Labels.Made);
    }

    [Fact]
    public void LabelsAreReusedOnceTheyEndAndMadeOnlyWhenAllAreRising()
    {
        fixture.StartStanding(PlayFixture.FlatLevel(2));
        int reserved = Labels.Made;
        // The pops come without a step between them, so none can end: the reserve is used up and
        // the last two have to be created.
        for (int i = 0; i < reserved + 2; i++) Labels.Pop(new Vector3(0f, 1f, i), Palette.Coin);
        Assert.Equal(reserved + 2, Labels.Showing);
        Assert.Equal(reserved + 2, Labels.Made);

        fixture.Game.StepSeconds(RisingLabels.Seconds + 0.05f);
        Assert.Equal(0, Labels.Showing);
        // The same number again fits in the enlarged pool, so Made must not move.
        for (int i = 0; i < reserved + 2; i++) Labels.Pop(new Vector3(0f, 1f, i), Palette.Coin);
        Assert.Equal(reserved + 2, Labels.Made);
    }
}
