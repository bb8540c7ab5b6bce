/*
 * Checks where a caster's shadow disc lies, how it scales and when it disappears, using a headless
 * game with one platform on the ground layer and one slab on another layer. Each test places a
 * caster, steps the game so the shadow can update, then reads Showing and the disc's transform. A
 * step is needed after each move or change of state before the result is read.
 */
using System.Numerics;
using Miranto.Engine;
using Miranto.Engine.Tests.Physics;

namespace Miranto.Engine.Tests.Rendering;

/// <summary>Contact shadows lie on the ground right under their casters, follow them and go when nothing is under them.</summary>
public sealed class ContactShadowTests : IDisposable
{
    private const int GroundLayer = 9;

    private readonly HeadlessGame game = new();

    public ContactShadowTests()
    {
        // A platform 10 wide and 40 long whose top is at height 1; a wall on another layer stands over part of it.
        Shapes.Box("platform", new Vector3(0, 0.5f, 20), new Vector3(10, 1, 40), layer: GroundLayer);
        // The slab spans heights 2.75 to 3.25 and z 29 to 31. The theory case at z 30 stands
        // beneath it, and its disc must still lie on the platform at height 1.
        Shapes.Box("other layer", new Vector3(0, 3, 30), new Vector3(10, 0.5f, 2));
    }

    public void Dispose() => game.Dispose();

    private static ContactShadow Caster(Vector3 at)
    {
        var go = new GameObject("caster");
        go.transform.position = at;
        var shadow = go.AddComponent<ContactShadow>();
        shadow.groundMask = 1 << GroundLayer;
        shadow.footprint = new Vector2(2f, 1f);
        return shadow;
    }

    [Theory]
    [InlineData(0f, 1f, 5f)]
    [InlineData(3f, 1.5f, 12f)]
    [InlineData(-4f, 2f, 30f)]
    public void TheDiscLiesOnTheGroundUnderTheCaster(float x, float y, float z)
    {
        ContactShadow shadow = Caster(new Vector3(x, y, z));
        game.Step();
        Assert.True(shadow.Showing);
        Vector3 at = shadow.Disc!.transform.position;
        Assert.Equal(x, at.X, 3);
        Assert.Equal(z, at.Z, 3);
        Assert.InRange(at.Y, 1f, 1.05f);
    }

    [Fact]
    public void TheDiscFollowsTheCasterAndShrinksAsItRises()
    {
        ContactShadow shadow = Caster(new Vector3(0, 1, 5));
        game.Step();
        Vector3 resting = shadow.Disc!.transform.localScale;
        Assert.Equal(2f, resting.X, 3);
        shadow.transform.position = new Vector3(2, 3, 15);
        game.Step();
        Vector3 at = shadow.Disc.transform.position;
        Assert.Equal(2f, at.X, 3);
        Assert.Equal(15f, at.Z, 3);
        // The caster is now 2 above the platform, so the disc must be narrower than the 2 it had
        // at rest, yet still visible.
        Assert.InRange(shadow.Disc.transform.localScale.X, 0.5f, 1.9f);
    }

    /// <summary>
    /// The platform covers x -5 to 5 and z 0 to 40 with its top at 1. So x 8 and z 45 miss it, 0.4
    /// is below its top, and 9 is 8 above it.
    /// </summary>
    [Theory]
    [InlineData(8f, 1f, 5f)]
    [InlineData(0f, 1f, 45f)]
    [InlineData(0f, 0.4f, 5f)]
    [InlineData(0f, 9f, 5f)]
    public void NoDiscShowsOffTheCourseBelowItOrOutOfReach(float x, float y, float z)
    {
        // Starting where the disc shows proves that the later false comes from the move.
        ContactShadow shadow = Caster(new Vector3(0, 1, 5));
        game.Step();
        Assert.True(shadow.Showing);
        shadow.transform.position = new Vector3(x, y, z);
        game.Step();
        Assert.False(shadow.Showing);
    }

    [Fact]
    public void TheDiscGoesAndComesWithItsCaster()
    {
        ContactShadow shadow = Caster(new Vector3(0, 1, 5));
        game.Step();
        shadow.gameObject.SetActive(false);
        game.Step();
        Assert.False(shadow.Showing);
        shadow.gameObject.SetActive(true);
        game.Step();
        Assert.True(shadow.Showing);
        // The disc's object is fetched before the caster is destroyed, so its own end can be
        // checked afterwards.
        GameObject disc = shadow.Disc!.gameObject;
        EngineObject.Destroy(shadow.gameObject);
        game.Step();
        Assert.False(EngineObject.IsAlive(disc));
    }
}
