using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Puts one section of a generated course into a plan: the obstacle records that make it, standing on a flat platform
/// around one z. Every section leaves a way past it that a player can take, except the shoot block, whose way is a shot.
/// </summary>
public static class SectionBuilder
{
    /// <summary>Tall enough that a stack of every ball a level hands out still meets it: it has to be shot or gone round.</summary>
    public const float TallHeight = 9f;

    /// <summary>Shots a gate or a pillar would take: more than any stack holds, so it is steered round, never broken.</summary>
    public const int Unbreakable = 12;

    private const float BlockWidth = 5f;

    /// <summary>
    /// The obstacles a section of <paramref name="kind"/> adds at <paramref name="z"/>; <paramref name="hits"/> is a shoot
    /// row's, and <paramref name="side"/> (−1 or 1) the side of the course a section that leaves one side open stands on.
    /// </summary>
    public static void Add(LevelPlan plan, CourseSection kind, float z, float difficulty, int hits, int side, Random random)
    {
        Color still = plan.Palette.Obstacle, moving = plan.Palette.MovingObstacle;
        switch (kind)
        {
            case CourseSection.ShootBlock:
                // One block across the whole course, so every shot at it counts wherever the character stands.
                plan.StaticObstacles.Add(Block("Obstacle_0", new Vector3(0f, 0f, z), new Vector3(LevelTemplates.PlatformWidth, TallHeight, 1f), hits, still));
                return;
            case CourseSection.Gate:
                int open = random.Next(2) == 0 ? 0 : -side;
                for (int i = -1; i <= 1; i++)
                    if (i != open)
                        plan.StaticObstacles.Add(Block("Obstacle_0", new Vector3(i * BlockWidth, 0f, z), new Vector3(BlockWidth, TallHeight, 1f), Unbreakable, still));
                return;
            case CourseSection.Mover:
                plan.MovingObstacles.Add(new MovingObstacleData
                {
                    ObstacleID = "Obstacle_1",
                    NumberOfHitTillBreak = 2,
                    Position = new Vector3(0f, 0f, z),
                    ColliderScale = new Vector3(2.5f, 2f, 1f),
                    MovingPathScale = new Vector3(14f, 1f, 1f),
                    MovingSpeed = 4 + (int)MathF.Round(4f * difficulty),
                    HexColor = Hex(moving),
                });
                return;
            case CourseSection.Sweeper:
                plan.RotatingObstacles.Add(new RotatingObstacleData
                {
                    ObstacleID = "Obstacle_3",
                    NumberOfHitTillBreak = 3,
                    ZAxisBarrier = 3,
                    Position = new Vector3(side * 3.5f, 0f, z),
                    RotatingSpeed = 45 + (int)MathF.Round(45f * difficulty),
                    RotatingDelay = MathF.Round(0.6f - 0.3f * difficulty, 2),
                    HexColor = Hex(moving),
                });
                return;
            case CourseSection.Roller:
                plan.RollingObstacles.Add(new RollingObstacleData
                {
                    ObstacleID = "Obstacle_2",
                    NumberOfHitTillBreak = 2,
                    Position = new Vector3(side * 5f, 0f, z),
                    ColliderScale = new Vector3(2f, 2f, 2f),
                    RollingSpeed = 150 + (int)MathF.Round(60f * difficulty),
                    RollingSteps = 2,
                    RollingDelay = 0.5f,
                    RollingDirection = side < 0 ? RollingDirection.RIGHT : RollingDirection.LEFT,
                    HexColor = Hex(moving),
                });
                return;
            case CourseSection.Walls:
                // A low wall, then a middling one behind it on the same side: one way round both.
                plan.StaticObstacles.Add(Block("Obstacle_4", new Vector3(side * 4.5f, 0f, z), Vector3.One, 2, still));
                plan.StaticObstacles.Add(Block("Obstacle_5", new Vector3(side * 5.5f, 0f, z + 4f), Vector3.One, 3, still));
                return;
            case CourseSection.Tower:
                if (random.Next(2) == 0)
                {
                    plan.StaticObstacles.Add(Block("Obstacle_6", new Vector3(side * 3f, 0f, z), Vector3.One, Unbreakable, still));
                    return;
                }
                // A stack: breaking the bottom block lets the ones above slide down into its place.
                for (int level = 0; level < 3; level++)
                    plan.StaticObstacles.Add(Block("Obstacle_0", new Vector3(side * 4f, 2f * level, z), new Vector3(2f, 2f, 2f), 1, still));
                return;
            default:
                return;
        }
    }

    private static StaticObstacleData Block(string id, Vector3 position, Vector3 scale, int hits, Color color) => new()
    {
        ObstacleID = id,
        NumberOfHitTillBreak = hits,
        Position = position,
        Scale = scale,
        HexColor = Hex(color),
    };

    private static string Hex(Color color) => Utilities.ColorToHex(color);
}
