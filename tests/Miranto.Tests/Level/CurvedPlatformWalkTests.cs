/*
 * Walks a GroundWalker from a flat platform over a curved one towards a second flat one, then
 * checks the path it recorded on the way. CourseFixture places the platforms and steps the game,
 * and Dispose ends it with the test. The expected height comes from PlatformMeshes.Profile, so the
 * surface walked on has to agree with that function.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Level;

public sealed class CurvedPlatformWalkTests : IDisposable
{
    private readonly CourseFixture course = new(fogEnd: 150f);

    public void Dispose() => course.Dispose();

    private GroundWalker Walker(float z)
    {
        var go = new GameObject("Walker") { Layer = GameLayers.Player };
        go.transform.position = new Vector3(1f, 0.05f, z);
        // The capsule is 2 high around a centre at 1, so the transform's position is at the feet,
        // where the ground probe expects it.
        var mover = go.AddComponent<CharacterController>();
        mover.center = new Vector3(0f, 1f, 0f);
        mover.radius = 0.5f;
        mover.height = 2f;
        // Under the probe's 0.05 tolerance, so standing on a surface counts as standing.
        mover.skinWidth = 0.02f;
        var walker = go.AddComponent<GroundWalker>();
        walker.mover = mover;
        return walker;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void CharacterRunsOverTheCurveFollowingItsTop(int variant)
    {
        float length = LevelTemplates.PlatformLength;
        course.Place(course.Templates.FlatPlatform("Flat_Platform_0", rails: false), -length);
        course.Place(course.Templates.CurvedPlatform($"Curved_Platform_{variant}", variant), 0f);
        course.Place(course.Templates.FlatPlatform("Flat_Platform_0", rails: false), length);
        GroundWalker walker = Walker(-length);

        // At speed 10 this covers 35 units, which has to exceed one and a half platform lengths
        // plus 2.
        course.Game.StepSeconds(3.5f);

        Assert.True(walker.transform.position.Z > length / 2f + 2f, $"stopped at z {walker.transform.position.Z}");
        Assert.InRange(walker.transform.position.Y, 0f, 0.1f);
        float peak = 0f;
        foreach (Vector3 at in walker.path.Where(p => MathF.Abs(p.Z) < length / 2f))
        {
            // Maps z on the curved platform to 0..1: -length / 2 gives 0, its centre gives 0.5.
            float top = PlatformMeshes.Profile(variant, (at.Z + length / 2f) / length);
            Assert.InRange(at.Y - top, -0.01f, 0.3f);
            // The absolute value lets a dip count as well as a rise.
            peak = MathF.Max(peak, MathF.Abs(at.Y));
        }
        Assert.True(peak > 0.7f, $"the character never left the flat: highest {peak}");
    }
}
