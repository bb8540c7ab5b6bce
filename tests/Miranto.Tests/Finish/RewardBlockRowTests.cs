/*
 * Tests how a finish platform builds, reveals and closes up its row of reward blocks, using a
 * short plan of three. The constructor puts the plan on the template; Made then clones the
 * template 100 ahead and steps one frame, after which the blocks exist at zero scale. Tests call
 * ShowRewardBlocks or MoveRewardBlocksToward themselves and count frames of 1/60 s, so the
 * expected timings are exact frame numbers.
 */
using System.Numerics;
using Miranto.Engine;
using Miranto.Tests.Level;

namespace Miranto.Tests.Finish;

/// <summary>A finish platform made from its template with a plan of its own, against a stand-in player.</summary>
public sealed class RewardBlockRowTests : IDisposable
{
    private static readonly Color Blue = new(0f, 0f, 1f), Green = new(0f, 1f, 0f), Red = new(1f, 0f, 0f);

    /// <summary>
    /// Larger than the distance of 100 used in Made, so the fog does not hide the platform.
    /// </summary>
    private readonly CourseFixture course = new(fogEnd: 150f);
    private readonly FinishPlatformController template;

    public RewardBlockRowTests()
    {
        template = new FinishTemplates(course.Materials).FinishPlatform();
        // Set on the template before anything is placed, since a clone builds its row from the
        // plan it was cloned with.
        template.listRewardBlockCreationData = new List<RewardBlockCreationData>
        {
            new() { blockColor = Blue, rewardNumber = 2 },
            new() { blockColor = Green, rewardNumber = 3 },
            new() { blockColor = Red, rewardNumber = 5 },
        };
    }

    public void Dispose() => course.Dispose();

    private HeadlessGame Game => course.Game;

    private FinishPlatformController Made()
    {
        FinishPlatformController finish = course.Place(template, 100f);
        Game.Step();
        return finish;
    }

    private static string Label(RewardBlockController block) => block.rewardTxt!.Text;

    [Fact]
    public void ThePlanGivesLabelledColouredBlocksEveryTenUnitsFrom20AllInvisible()
    {
        FinishPlatformController finish = Made();

        List<RewardBlockController> blocks = finish.listRewardBlock;
        Assert.Equal(new[] { "X2", "X3", "X5" }, blocks.Select(Label));
        Assert.Equal(new[] { 2, 3, 5 }, blocks.Select(b => b.numberOfReward));
        Assert.Equal(new[] { Blue, Green, Red }, blocks.Select(b => b.meshRenderer!.sharedMaterial!.color));
        Assert.Equal(new[] { Blue, Green, Red }, blocks.Select(b => b.blockColor));
        Assert.Equal(new[] { new Vector3(0, 0, 20), new Vector3(0, 0, 30), new Vector3(0, 0, 40) }, blocks.Select(b => b.transform.localPosition));
        Assert.All(blocks, b =>
        {
            Assert.Same(finish.transform, b.transform.parent);
            // Blocks are hidden by zero scale and stay active, which is why the tests look at
            // scale and not at the active flag.
            Assert.Equal(Vector3.Zero, b.transform.localScale);
            Assert.True(b.gameObject.ActiveSelf);
        });
        // The position after the last block, 20 + 3 × 10 = 50, is where a fourth would go.
        Assert.Equal(new Vector3(0, 0, 50), finish.nextRewardBlockPos);
        // Colouring the clones must not write to the prefab's shared material, or the colour would
        // leak into blocks made later.
        Assert.Equal(Palette.Platform, template.rewardBlockControllerPrefab!.meshRenderer!.sharedMaterial!.color);
    }

    [Fact]
    public void AfterShowingEachBlockStartsGrowingATenthOfASecondAfterThePreviousAndIsFullSizeAQuarterOfASecondAfterItStarted()
    {
        FinishPlatformController finish = Made();
        List<RewardBlockController> blocks = finish.listRewardBlock;
        var firstGrowing = new int[3];
        var firstFull = new int[3];
        // -1 marks a block not yet seen at full size, since 0 is a valid frame number.
        Array.Fill(firstFull, -1);

        finish.ShowRewardBlocks();
        for (int frame = 0; frame <= 40; frame++)
        {
            // Frame 0 is read before any step, to catch the growth made inside ShowRewardBlocks
            // itself.
            if (frame > 0) Game.Step();
            for (int i = 0; i < 3; i++)
            {
                float scale = blocks[i].transform.localScale.X;
                // Overwritten while the block is still at zero, so it ends as the frame after the
                // last zero. A block at zero in frames 0 to 5 gives 6; the first block is never
                // seen at zero and keeps the initial 0.
                if (scale == 0f) firstGrowing[i] = frame + 1;
                // Only the first frame at full size is recorded; the small margin absorbs rounding
                // in the summed growth.
                if (firstFull[i] < 0 && scale > 1f - 1e-5f) firstFull[i] = frame;
                Assert.Equal(new Vector3(scale), blocks[i].transform.localScale);
            }
        }

        // The first growth step comes with the start, one frame of 1/60 s each: 6 frames is 0.1 s, 14 more make 0.25 s.
        Assert.Equal(new[] { 0, 6, 12 }, firstGrowing);
        Assert.Equal(new[] { 14, 20, 26 }, firstFull);
        Assert.All(blocks, b => Assert.Equal(Vector3.One, b.transform.localScale));
    }

    [Fact]
    public void AfterARemovalTheOthersSlideTenTowardTheCharacterOverFifteenHundredthsStartingAFrameLater()
    {
        FinishPlatformController finish = Made();
        RewardBlockController front = finish.listRewardBlock[0], second = finish.listRewardBlock[1], third = finish.listRewardBlock[2];

        finish.MoveRewardBlocksToward(front);

        // The block leaves the list at once, while the others do not move until the next frame.
        Assert.Equal(new[] { second, third }, finish.listRewardBlock);
        Assert.Equal(30f, second.transform.localPosition.Z);
        Game.Step();
        // 0.15 s is nine frames, so one frame covers 10/9, about 1.11 units: 30 becomes about
        // 28.89.
        Assert.Equal(30f - 10f / 9f, second.transform.localPosition.Z, 3);
        Assert.Equal(40f - 10f / 9f, third.transform.localPosition.Z, 3);
        Game.Step(7);
        // After eight of the nine frames an even slide is at about 21.11, so the move has not
        // finished early.
        Assert.True(second.transform.localPosition.Z > 20.5f);
        Game.Step();
        Assert.Equal(20f, second.transform.localPosition.Z, 3);
        Assert.Equal(30f, third.transform.localPosition.Z, 3);
        Game.Step(5);
        // Five further frames show that the slide stops at its target and does not overshoot.
        Assert.Equal(20f, second.transform.localPosition.Z, 3);
        // The removed block is left where it stood; only those still in the list move.
        Assert.Equal(20f, front.transform.localPosition.Z);
    }

    [Fact]
    public void AnEmptyPlanGivesNoBlocksAndShowingDoesNothing()
    {
        // Replaces the constructor's plan before Made clones the template.
        template.listRewardBlockCreationData = new List<RewardBlockCreationData>();
        FinishPlatformController finish = Made();
        finish.ShowRewardBlocks();
        Game.Step(30);
        Assert.Empty(finish.listRewardBlock);
        // Inactive objects are included, so a block that was made but switched off would be found
        // too.
        Assert.Empty(finish.GetComponentsInChildren<RewardBlockController>(includeInactive: true));
    }

    [Fact]
    public void TheColourGoesOnTheSharedMaterialAndIsReadBack()
    {
        FinishPlatformController finish = Made();
        var pink = new Color(1f, 0.4f, 0.7f);
        finish.SetColor(pink);
        Assert.Equal(pink, finish.GetColor());
        Assert.Equal(pink, course.Materials.FinishPlatform.color);
        // The blocks have materials of their own, so recolouring the platform leaves them alone.
        Assert.All(finish.listRewardBlock, b => Assert.NotEqual(pink, b.meshRenderer!.sharedMaterial!.color));
    }

    [Fact]
    public void TheNewestFinishPlatformWinsAndTheOldOneIsGone()
    {
        FinishPlatformController first = Made();
        Assert.Same(first, FinishPlatformController.Instance);
        // Making the second platform destroys the first straight away and takes over Instance;
        // destroying the second then clears it.
        FinishPlatformController second = Made();
        Assert.Same(second, FinishPlatformController.Instance);
        Assert.True(first.IsDestroyed);
        EngineObject.DestroyImmediate(second.gameObject);
        Assert.Null(FinishPlatformController.Instance);
    }
}
