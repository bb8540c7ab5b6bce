/*
 * Checks the platform templates and scenery packs built by LevelTemplates against the real engine,
 * by placing copies in a headless game and measuring them with raycasts and bounds. The platform
 * tests prove the widths, tags and layers, and that tops join at height 0. The scenery tests prove
 * that nothing in a pack reaches the course, which spans x -7.5 to 7.5.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Level;

public sealed class LevelTemplateTests : IDisposable
{
    private readonly HeadlessGame game = new();
    private readonly LevelMaterials materials = new();
    private readonly LevelTemplates templates;

    public LevelTemplateTests() => templates = new LevelTemplates(materials);

    public void Dispose() => game.Dispose();

    [Fact]
    public void PlatformsAreCourseWideSolidAndNamedAsLevelsNameThem()
    {
        PlatformController[] platforms = templates.Platforms();
        // Assert.Subset takes the superset first, so the templates must include these three ids
        // and may hold more.
        Assert.Subset(platforms.Select(p => p.PlatformID).ToHashSet(), new HashSet<string> { "Flat_Platform_0", "Flat_Platform_1", "Curved_Platform_0" });
        Assert.True(platforms.Count(p => p.PlatformType == PlatformType.CURVED_PLATFORM) >= 2);
        foreach (PlatformController platform in platforms)
        {
            Assert.Equal(platform.PlatformID, platform.Name);
            Assert.Equal(15f, platform.GetSize().X, 2);
            Collider collider = platform.GetComponent<Collider>()!;
            Assert.Equal("Platform", collider.gameObject.Tag);
            Assert.Equal(GameLayers.Platform, collider.gameObject.Layer);
            Assert.False(collider.isTrigger);
        }
    }

    [Theory]
    [InlineData("Flat_Platform_0", 0f)]
    [InlineData("Flat_Platform_1", 0f)]
    [InlineData("Curved_Platform_0", 1.5f)]
    [InlineData("Curved_Platform_1", -1.2f)]
    [InlineData("Curved_Platform_2", 0f)]
    public void PlatformTopsMeetTheirNeighboursFlushAndWalkAtTheirCurve(string id, float middleHeight)
    {
        PlatformController template = templates.Platforms().Single(p => p.PlatformID == id);
        PlatformController platform = EngineObject.Instantiate(template, new Vector3(0, 0, 100), Quaternion.Identity);
        platform.gameObject.SetActive(true);
        float Top(float z)
        {
            // The ray covers heights 10 down to -10, enough for both the 1.5 hump and the -1.2
            // dip, and the mask lets it hit platforms only.
            Assert.True(Physics.Raycast(new Vector3(2, 10, z), -Vector3.UnitY, out RaycastHit hit, 20f, GameLayers.PlatformMask), $"no top at z {z}");
            return hit.point.Y;
        }
        // Sampled 0.05 inside each end, since a ray on the very edge could miss. Rounding to one
        // decimal forgives the small rise a curve has already made there.
        Assert.Equal(0f, Top(100f - LevelTemplates.PlatformLength / 2f + 0.05f), 1);
        Assert.Equal(0f, Top(100f + LevelTemplates.PlatformLength / 2f - 0.05f), 1);
        Assert.Equal(middleHeight, Top(100f), 2);
    }

    [Theory]
    [InlineData(-60)]
    [InlineData(-50)]
    public void SceneryNeverStandsOnTheCourse(int rowX)
    {
        foreach (BackgroundObjectPackController template in templates.BackgroundPacks())
        {
            BackgroundObjectPackController pack = EngineObject.Instantiate(template, new Vector3(rowX, 0, 0), Quaternion.Identity);
            pack.gameObject.SetActive(true);
            Bounds footprint = pack.GetComponent<BoxCollider>()!.bounds;
            // Packs stand left of the course at rowX, so the collider has to end before the left
            // edge even from the nearer row, -50.
            Assert.True(footprint.max.X < -7.5f, $"{pack.Name}: footprint reaches x {footprint.max.X}");
            Assert.NotEmpty(pack.meshRenderers);
            int left = 0, right = 0;
            foreach (MeshRenderer renderer in pack.meshRenderers)
            {
                Bounds b = renderer.bounds;
                Assert.True(b.max.X < -7.5f || b.min.X > 7.5f, $"{pack.Name}/{renderer.Name} spans x {b.min.X}..{b.max.X}");
                // The assert above leaves only two cases, so a renderer that is not wholly left is
                // wholly right.
                if (b.max.X < -7.5f) left++;
                else right++;
            }
            Assert.True(left > 0 && right > 0, $"{pack.Name} furnishes only one side");
        }
    }

    [Fact]
    public void PacksDifferAndStepByTheirDepth()
    {
        BackgroundObjectPackController[] packs = templates.BackgroundPacks();
        Assert.Equal(new[] { "Background_Object_Pack_0", "Background_Object_Pack_1", "Background_Object_Pack_2" }, packs.Select(p => p.BackgroundObjectPackID));
        // Three distinct vertex counts prove three different first meshes; two packs with equal
        // counts would fail here even if their shapes differed.
        Assert.Equal(3, packs.Select(p => p.meshRenderers[0].GetComponent<MeshFilter>()!.mesh!.vertices.Length).Distinct().Count());
        Assert.All(packs, p => Assert.Equal(50, p.PackSizeZ));
    }
}
