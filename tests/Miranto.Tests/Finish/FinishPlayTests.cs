/*
 * Tests the finish platform inside a real level, from the shipped row of reward blocks to the
 * balls that knock them out. Some tests let the character run the course; others start the level,
 * call ShowRewardBlocks and hit blocks directly, which isolates the effect of one hit. A hit sets
 * the manager's reward number, plays an explosion, takes the block out of Finish.listRewardBlock
 * and slides the remaining blocks forward. Because that list shrinks and its indices shift, tests
 * take references to blocks before hitting them.
 */
using System.Numerics;
using Miranto.Engine;
using Miranto.Tests.Play;

namespace Miranto.Tests.Finish;

/// <summary>The level scene's finish platform with its shipped block plan X2, X3, X5, X7, X10, X15.</summary>
public sealed class FinishPlayTests : IDisposable
{
    private readonly PlayFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private HeadlessGame Game => fixture.Game;

    private static FinishPlatformController Finish => FinishPlatformController.Instance!;

    private static string Label(RewardBlockController block) => block.rewardTxt!.Text;

    private void PlayToTheEnd() =>
        Game.Until(() => fixture.Manager.IngameState == IngameState.Ingame_CompletedLevel, 60 * 60, "the level completed");

    [Fact]
    public void TheShippedRowReadsX2UpwardInColoursOfTheirOwnOnSolidRespawnBlocks()
    {
        fixture.StartLevel(PlayFixture.FlatLevel(1, platforms: 3));
        List<RewardBlockController> blocks = Finish.listRewardBlock;
        Assert.Equal(new[] { "X2", "X3", "X5", "X7", "X10", "X15" }, blocks.Select(Label));
        Assert.Equal(blocks.Count, blocks.Select(b => b.blockColor).Distinct().Count());
        Assert.All(blocks, b =>
        {
            Collider collider = b.GetComponent<Collider>()!;
            Assert.Equal("Respawn", collider.gameObject.Tag);
            Assert.False(collider.isTrigger);
        });
        float platformEnd = Finish.meshRenderer!.bounds.max.Z;
        // A block is 3 deep, so its far face lies 1.5 beyond its position.
        Assert.True(blocks[^1].transform.position.Z + 1.5f < platformEnd, "the last block stands on the platform");
    }

    [Fact]
    public void CrossingTheFinishLineStartsTheBlocksGrowing()
    {
        fixture.StartPlaying(PlayFixture.FlatLevel(1, platforms: 3));
        Assert.Equal(Vector3.Zero, Finish.listRewardBlock[0].transform.localScale);
        Game.Until(() => fixture.Player.isReachedFinishLine, 900, "the finish line");
        // The first block grows in the same frame the line is crossed, while the second, due a
        // tenth of a second later, still has zero scale.
        Assert.True(Finish.listRewardBlock[0].transform.localScale.X > 0f);
        Assert.Equal(Vector3.Zero, Finish.listRewardBlock[1].transform.localScale);
        // The sixth block starts after 0.5 s and grows for 0.25 s, so the row is complete at about
        // 0.75 s.
        Game.StepSeconds(1f);
        Assert.All(Finish.listRewardBlock, b => Assert.Equal(Vector3.One, b.transform.localScale));
    }

    [Fact]
    public void AHitExplodesTheBlockSetsItsNumberAndTheLastHitWins()
    {
        fixture.StartLevel(PlayFixture.FlatLevel(1, platforms: 3));
        Finish.ShowRewardBlocks();
        Game.StepSeconds(1f);
        RewardBlockController x2 = Finish.listRewardBlock[0], x3 = Finish.listRewardBlock[1];
        float finishZ = Finish.transform.position.Z;

        x2.HandleBeingHitByShootableBall();

        Assert.Equal(2, fixture.Manager.RewardNumber);
        Assert.False(x2.gameObject.ActiveSelf);
        Assert.DoesNotContain(x2, Finish.listRewardBlock);
        ParticleSystem explosion = Assert.Single(EffectManager.Instance!.listObstacleExplodeEffect, e => e.gameObject.ActiveSelf);
        // The explosion sits at the middle of the block's body, not at its base: half the height
        // of 4.5 is 2.25, and the first block stands 20 along the platform.
        Assert.True(Vector3.Distance(new Vector3(0f, 2.25f, finishZ + 20f), explosion.transform.position) < 1e-3f, $"explosion at {explosion.transform.position}");
        Assert.True(Vector3.Distance(new Vector3(8f, 4.5f, 3f), explosion.shapeScale) < 1e-3f, $"explosion sized {explosion.shapeScale}");

        // The slide takes 0.15 s, so X3 has settled in the place X2 left.
        Game.StepSeconds(0.5f);
        Assert.Equal(finishZ + 20f, x3.transform.position.Z, 3);
        x3.HandleBeingHitByShootableBall();
        // The number is replaced, not added to: 2 and then 3 gives 3, not 5.
        Assert.Equal(3, fixture.Manager.RewardNumber);
    }

    [Fact]
    public void ASecondHitOnAKnockedOutBlockNeitherCountsNorSlidesTheRowAgain()
    {
        fixture.StartLevel(PlayFixture.FlatLevel(1, platforms: 3));
        Finish.ShowRewardBlocks();
        Game.StepSeconds(1f);
        RewardBlockController x2 = Finish.listRewardBlock[0], x3 = Finish.listRewardBlock[1];
        x2.HandleBeingHitByShootableBall();
        // Cleared so that a second hit that counted would show up as 2.
        fixture.Manager.SetRewardNumber(0);

        x2.HandleBeingHitByShootableBall();
        Game.StepSeconds(0.5f);

        Assert.Equal(0, fixture.Manager.RewardNumber);
        // X3 has already closed up from 30 to 20; another slide would have put it at 10.
        Assert.Equal(20f, x3.transform.localPosition.Z, 3);
        // Half a second is well inside an explosion's two-second life, so the first is still
        // active and a second would be counted beside it.
        Assert.Single(EffectManager.Instance!.listObstacleExplodeEffect, e => e.gameObject.ActiveSelf);
    }

    [Fact]
    public void ShotBallsKnockTheBlocksOutFromTheFrontAndTheRestCloseUp()
    {
        fixture.StartPlaying(PlayFixture.FlatLevel(3, platforms: 3));
        // Copied because the platform's own list loses the blocks that are hit, and the check
        // below needs all six.
        List<RewardBlockController> all = Finish.listRewardBlock.ToList();
        PlayToTheEnd();
        // Gives the slide after the last hit time to finish before positions are read.
        Game.StepSeconds(0.5f);

        // The course has no balls to collect, so the three it starts with take X2, X3 and X5, and
        // the last of them sets the number.
        Assert.Equal(5, fixture.Manager.RewardNumber);
        Assert.Equal(new[] { false, false, false, true, true, true }, all.Select(b => b.gameObject.ActiveSelf));
        Assert.Equal(new[] { "X7", "X10", "X15" }, Finish.listRewardBlock.Select(Label));
        Assert.Equal(new[] { 20f, 30f, 40f }, Finish.listRewardBlock.Select(b => MathF.Round(b.transform.localPosition.Z, 3)));
    }
}
