using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Level;

public sealed class BackgroundPackTests : IDisposable
{
    private readonly CourseFixture course = new(fogEnd: 40f);
    private readonly BackgroundObjectPackController[] templates;

    public BackgroundPackTests()
    {
        templates = new SceneryTemplates(new GameObject("Templates").transform, course.Materials.BackgroundObject).Packs();
    }

    public void Dispose() => course.Dispose();

    /// <summary>
    /// Looks at the state in the hierarchy, so a piece counts as hidden whether it or a parent is
    /// switched off.
    /// </summary>
    private static bool[] Shown(BackgroundObjectPackController pack) =>
        pack.meshRenderers.Select(r => r.gameObject.ActiveInHierarchy).ToArray();

    [Theory]
    [InlineData(40f, false)]
    [InlineData(39.9f, true)]
    public void PackAheadSwitchesItsSceneryOffFromTheFogEndOn(float ahead, bool shown)
    {
        // The player stands at 0, so the distance ahead is the pack's z.
        BackgroundObjectPackController pack = course.Place(templates[0], ahead);
        course.Game.Step(2);
        Assert.True(pack.gameObject.ActiveSelf);
        Assert.All(Shown(pack), s => Assert.Equal(shown, s));
    }

    [Fact]
    public void HiddenPackShowsItsSceneryAgainWithinTheFog()
    {
        BackgroundObjectPackController pack = course.Place(templates[1], 45f);
        course.Game.Step(2);
        Assert.DoesNotContain(true, Shown(pack));
        // The distance drops from 45 to 39, inside the fog end of 40.
        course.PlayerZ = 6f;
        course.Game.Step();
        Assert.DoesNotContain(false, Shown(pack));
    }

    /// <summary>
    /// Packs stay until 60 behind, twice as far as items, and the limit itself counts as gone.
    /// </summary>
    [Theory]
    [InlineData(59.9f, true)]
    [InlineData(60f, false)]
    public void PackBehindIsSwitchedOffFrom60On(float behind, bool stays)
    {
        course.PlayerZ = 100f;
        BackgroundObjectPackController pack = course.Place(templates[2], 100f - behind);
        course.Game.Step(2);
        Assert.Equal(stays, pack.gameObject.ActiveSelf);
    }

    [Fact]
    public void RetirerContactFreesAPackAheadOfThePlayerAtOnce()
    {
        var pool = new GameObject("Pool").AddComponent<PoolManager>();
        // With a single template in the pool, a later request can be met by this very pack once it
        // is free.
        pool.backgroundObjectPackControllerPrefabs = new[] { templates[1] };
        BackgroundObjectPackController pack = pool.GetBackgroundObjectPackController();
        // The player stays at 0, so the pack is 30 ahead: neither the fog end nor the 60 behind
        // can switch it off, and only the contact is left as a cause.
        pack.transform.position = new Vector3(-60f, 0f, 30f);
        pack.gameObject.SetActive(true);
        var rider = new GameObject("Rider");
        SceneryTemplates.BuildPackRetirer(rider.transform);
        course.Game.Step();
        Assert.True(pack.gameObject.ActiveSelf);

        // The retirer trails the rider by this distance, so the rider has to stand that much
        // farther on for the retirer to land on the pack at z = 30.
        rider.transform.position = new Vector3(0f, 0f, 30f + SceneryTemplates.RetirerDistanceBehind);
        course.Game.Step();

        Assert.False(pack.gameObject.ActiveSelf);
        // Getting the same pack back shows that the pool sees it as free.
        Assert.Same(pack, pool.GetBackgroundObjectPackController());
    }

    [Fact]
    public void OnlyARespawnTaggedColliderRetiresAPack()
    {
        BackgroundObjectPackController pack = course.Place(templates[0], 30f);
        pack.transform.position = new Vector3(-60f, 0f, 30f);
        var other = new GameObject("Other") { Tag = "Finish" };
        other.AddComponent<BoxCollider>().isTrigger = true;
        // A trigger contact is reported only if one of the two objects has a rigidbody; without it
        // this test would pass whatever the tag.
        other.AddComponent<Rigidbody>();
        other.transform.position = new Vector3(-60f, 5f, 30f);
        course.Game.Step(2);
        Assert.True(pack.gameObject.ActiveSelf);
    }

    [Fact]
    public void RecolourReachesEveryShownPieceButNotTheSharedMaterial()
    {
        BackgroundObjectPackController pack = course.Place(templates[0], 10f);
        var colour = new Color(0.2f, 0.4f, 0.1f);
        pack.UpdateColor(colour);
        // The pieces share the pack's own material, so one colour change reaches them together and
        // leaves packs using the shared material as they were.
        Assert.All(pack.meshRenderers, r => Assert.Same(pack.tempMaterial, r.sharedMaterial));
        Assert.Equal(colour, pack.tempMaterial!.color);
        Assert.NotEqual(colour, course.Materials.BackgroundObject.color);
    }

    [Fact]
    public void PackWithoutSceneryFailsClearlyWhenSwitchedOn()
    {
        // Created inactive so that adding the component does not run its start-up yet; the
        // exception then comes out of SetActive, where the test waits for it.
        var pack = GameObject.CreateInactive("Empty").AddComponent<BackgroundObjectPackController>();
        var e = Assert.Throws<InvalidOperationException>(() => pack.gameObject.SetActive(true));
        Assert.Contains("no mesh renderers", e.Message);
    }
}
