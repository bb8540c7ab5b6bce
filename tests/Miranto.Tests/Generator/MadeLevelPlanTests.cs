/*
 * Checks the plan and the section mix that LevelPlanner and CourseMixes derive from a level number
 * alone. A world is a run of ten levels starting at a number that ends in 1, such as 51 to 60, so
 * the rows sit on the two sides of those borders. The tests on the mix pass their own seeded
 * Random, which makes a failing row repeatable.
 */
namespace Miranto.Tests.Generator;

/// <summary>What a made level's plan brings: a world's look for ten levels, and one new combination of sections per world.</summary>
public sealed class MadeLevelPlanTests
{
    [Theory]
    [InlineData(51, 60)]
    [InlineData(61, 70)]
    [InlineData(191, 200)]
    public void TheTenLevelsOfAWorldShareTheirSkyPaletteAndScenery(int first, int last)
    {
        // Only the two ends of a world are compared, for example 51 with 60; the levels between
        // them are not planned here.
        LevelPlan a = LevelPlanner.Plan(first), b = LevelPlanner.Plan(last);

        Assert.Equal(a.Palette, b.Palette);
        Assert.Equal(a.SceneryDistance, b.SceneryDistance);
    }

    [Theory]
    [InlineData(60, 61)]
    [InlineData(70, 71)]
    [InlineData(80, 81)]
    public void TheSkyAndPaletteChangeWhenANewWorldBegins(int last, int next)
    {
        LevelPlan a = LevelPlanner.Plan(last), b = LevelPlanner.Plan(next);

        // Background, platform colour and scenery distance must each differ; a change in one of
        // them is not enough.
        Assert.NotEqual(a.Palette.Background, b.Palette.Background);
        Assert.NotEqual(a.Palette.Platform, b.Palette.Platform);
        Assert.NotEqual(a.SceneryDistance, b.SceneryDistance);
    }

    /// <summary>
    /// The count rises by one per world, 51 giving 1 and 61 giving 2, and stops at five: level 200
    /// still knows the 5 of level 91.
    /// </summary>
    [Theory]
    [InlineData(51, 1)]
    [InlineData(60, 1)]
    [InlineData(61, 2)]
    [InlineData(91, 5)]
    [InlineData(200, 5)]
    public void CombinationsAreBroughtInOneAWorld(int level, int known) => Assert.Equal(known, CourseMixes.KnownCombinations(level));

    [Theory]
    [InlineData(51, CourseSection.Mover, CourseSection.Gate)]
    [InlineData(61, CourseSection.Walls, CourseSection.Sweeper)]
    [InlineData(71, CourseSection.Roller, CourseSection.Tower)]
    [InlineData(81, CourseSection.Gate, CourseSection.Roller)]
    [InlineData(91, CourseSection.Sweeper, CourseSection.Mover)]
    public void AWorldsFirstLevelStartsWithItsNewCombinationTwice(int level, CourseSection first, CourseSection second)
    {
        List<CourseSection> sections = CourseMixes.Sections(level, 6, 20, LevelPlanner.Difficulty(level), new Random(1), out int[] blockHits);

        Assert.Equal([first, second, first, second], sections.Take(4));
        Assert.Equal(blockHits.Length, sections.Count(s => s == CourseSection.ShootBlock));
        // The hits over the shoot blocks must add up to 6, the second argument passed to Sections,
        // with one entry in blockHits per ShootBlock section.
        Assert.Equal(6, blockHits.Sum());
    }

    [Fact]
    public void OnlyTheWorldsFirstLevelAlwaysStartsWithItsCombination()
    {
        CourseSection[] lesson = [CourseSection.Walls, CourseSection.Sweeper, CourseSection.Walls, CourseSection.Sweeper];
        bool StartsWithLesson(int level, int seed) =>
            CourseMixes.Sections(level, 6, 20, LevelPlanner.Difficulty(level), new Random(seed), out _).Take(4).SequenceEqual(lesson);

        Assert.All(Enumerable.Range(0, 20), seed => Assert.True(StartsWithLesson(61, seed)));
        // One differing seed out of twenty is enough here, since level 62 may still draw the same
        // opening by chance.
        Assert.Contains(Enumerable.Range(0, 20), seed => !StartsWithLesson(62, seed));
    }

    [Theory]
    [InlineData(60)]
    [InlineData(100)]
    [InlineData(200)]
    public void AMadeLevelIsHarderThanTheTopShippedOneButNoLonger(int level)
    {
        LevelPlan top = LevelPlanner.Plan(LevelPlanner.TopLevel), made = LevelPlanner.Plan(level);

        Assert.True(LevelPlanner.Difficulty(level) > 1f);
        // InRange includes both ends, so a made level has at least the platforms of the top
        // shipped plan and at most 36.
        Assert.InRange(made.PlatformCount, top.PlatformCount, 36);
    }
}
