/*
 * Checks how a platform reacts to its distance from the player along z: from the fog end on it
 * stops being drawn, and from 60 behind it is switched off altogether. CourseFixture supplies the
 * game, the player and a fog end of 40; tests set PlayerZ, place platforms and step frames so that
 * the platform's own routine can act. The last tests cover reuse through PoolManager and separate
 * colours for copies of one template.
 */
using Miranto.Engine;

namespace Miranto.Tests.Level;

public sealed class PlatformVisibilityTests : IDisposable
{
    private readonly CourseFixture course = new(fogEnd: 40f);

    public void Dispose() => course.Dispose();

    private PlatformController Platform(float z) => course.Place(course.Templates.FlatPlatform("Flat_Platform_0", rails: false), z);

    [Theory]
    [InlineData(40f, false)]
    [InlineData(39.9f, true)]
    [InlineData(120f, false)]
    [InlineData(0.5f, true)]
    public void PlatformAheadIsHiddenFromTheFogEndOn(float ahead, bool shown)
    {
        // The player stands away from zero so that the test measures distance, not plain z: 39.9
        // ahead is z 49.9 and shown, 40 ahead is z 50 and hidden.
        course.PlayerZ = 10f;
        PlatformController platform = Platform(10f + ahead);
        course.Game.Step(2);
        Assert.Equal(shown, platform.meshRenderer!.enabled);
        // Hiding turns off just the renderer. The object has to stay active and solid, or its
        // routine could not show it again and nothing could stand on it.
        Assert.True(platform.gameObject.ActiveSelf);
        Assert.True(platform.GetComponent<BoxCollider>()!.enabled);
    }

    [Fact]
    public void HiddenPlatformShowsAgainOnceWithinTheFog()
    {
        PlatformController platform = Platform(50f);
        course.Game.Step(2);
        Assert.False(platform.meshRenderer!.enabled);
        // Leaves 50 - 10.2 = 39.8 to the platform, just inside the fog end of 40.
        course.PlayerZ = 10.2f;
        course.Game.Step();
        Assert.True(platform.meshRenderer.enabled);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(59.9f, true)]
    [InlineData(60f, false)]
    [InlineData(200f, false)]
    public void PlatformBehindIsSwitchedOffFrom60On(float behind, bool stays)
    {
        course.PlayerZ = 100f;
        PlatformController platform = Platform(100f - behind);
        course.Game.Step(3);
        Assert.Equal(stays, platform.gameObject.ActiveSelf);
        if (stays) Assert.True(platform.meshRenderer!.enabled);
    }

    /// <summary>
    /// Both offsets lie well past a limit, 100 against 40 ahead and 100 against 60 behind, so an
    /// immediate check would show up as a change in the first frame.
    /// </summary>
    [Theory]
    [InlineData(100f)]
    [InlineData(-100f)]
    public void TheFrameItIsSwitchedOnAPlatformNeitherHidesNorSwitchesOff(float offset)
    {
        PlatformController platform = course.Place(course.Templates.FlatPlatform("Flat_Platform_0", rails: false), offset);
        platform.gameObject.SetActive(false);

        course.SwitchOnWithinFrame(platform.gameObject);
        Assert.True(platform.gameObject.ActiveSelf);
        Assert.True(platform.meshRenderer!.enabled);

        // The next frame applies the rule: the platform ahead is hidden but stays active, the one
        // behind is switched off.
        course.Game.Step();
        if (offset > 0f) Assert.False(platform.meshRenderer.enabled);
        else Assert.False(platform.gameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutAPlayerNothingHappens()
    {
        EngineObject.DestroyImmediate(course.Player.gameObject);
        // Far beyond both limits, so either platform would change if a distance were still being
        // measured.
        PlatformController ahead = Platform(500f), behind = Platform(-500f);
        course.Game.Step(3);
        Assert.True(ahead.meshRenderer!.enabled);
        Assert.True(behind.gameObject.ActiveSelf);
    }

    [Fact]
    public void SwitchedOffPlatformIsFreeForThePoolAndStartsAFreshRoutineWhenReused()
    {
        var pool = new GameObject("Pool").AddComponent<PoolManager>();
        pool.platformControllerPrefabs = new[] { course.Templates.FlatPlatform("Flat_Platform_0", rails: false) };
        PlatformController platform = pool.GetPlatformController("Flat_Platform_0");
        platform.transform.position = new System.Numerics.Vector3(0, 0, -80f);
        platform.gameObject.SetActive(true);
        course.Game.Step(2);
        Assert.False(platform.gameObject.ActiveSelf);

        // Being switched off is all it takes to be free: the pool hands back the same object
        // without any explicit return.
        Assert.Same(platform, pool.GetPlatformController("Flat_Platform_0"));
        platform.transform.position = new System.Numerics.Vector3(0, 0, 45f);
        platform.gameObject.SetActive(true);
        course.Game.Step(2);
        Assert.True(platform.gameObject.ActiveSelf);
        // At z 45 the reused platform is past the fog end, so a hidden renderer proves that its
        // routine started again after the earlier switch-off ended it.
        Assert.False(platform.meshRenderer!.enabled);
    }

    [Fact]
    public void RecolouringOneOfTwoPlatformsOfOneTemplateLeavesTheOther()
    {
        PlatformController template = course.Templates.FlatPlatform("Flat_Platform_0", rails: false);
        PlatformController first = course.Place(template, 0f), second = course.Place(template, 20f);
        var red = new Color(1f, 0f, 0f);
        var blue = new Color(0f, 0f, 1f);
        second.UpdateColor(blue);

        // Red is written last on purpose: if the copies shared one material, it would overwrite
        // the blue of the second platform and the template's colour too.
        first.UpdateColor(red);

        Assert.Equal(red, first.meshRenderer!.sharedMaterial!.color);
        Assert.Equal(blue, second.meshRenderer!.sharedMaterial!.color);
        Assert.Equal(blue, second.PlatformColor);
        Assert.Equal(Palette.Platform, template.meshRenderer!.sharedMaterial!.color);
    }
}
