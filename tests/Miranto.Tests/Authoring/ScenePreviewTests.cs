/*
 * Checks the helpers that dress the authoring scene for its preview: the two rows of background
 * packs beside the course and the stack of balls under the character. The fixture supplies
 * templates and a manager; a test sets the manager's fields, calls the method that rebuilds that
 * part, and looks up what is then switched on in the scene. Both rebuilds replace their earlier
 * result, so they may be called repeatedly.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Authoring;

public sealed class ScenePreviewTests : IDisposable
{
    private readonly AuthoringFixture scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The row length is the larger of 10 and the platform count plus one: 3 platforms still give
    /// 10, 9 give exactly 10, and 20 give 21.
    /// </summary>
    public static TheoryData<int, int> PlatformsAndPacksPerRow => new()
    {
        { 0, 10 },
        { 3, 10 },
        { 9, 10 },
        { 20, 21 },
    };

    [Theory]
    [MemberData(nameof(PlatformsAndPacksPerRow))]
    public void EachRowHasOnePackMoreThanThePlatformsAndAtLeastTen(int platforms, int packsPerRow)
    {
        PlatformController template = scene.Manager.platformPrefabs[0];
        for (int i = 0; i < platforms; i++) AuthoringFixture.Place(template, new Vector3(0f, 0f, i * 20f));

        scene.Manager.CreateBackgroundObjects();

        List<BackgroundObjectPackController> packs = EngineObject.FindObjectsOfType<BackgroundObjectPackController>();
        Assert.Equal(packsPerRow, packs.Count(p => p.transform.position.X == -50f));
        Assert.Equal(packsPerRow, packs.Count(p => p.transform.position.X == 50f));
        // With both rows counted above, this total proves that no pack stands at another X.
        Assert.Equal(2 * packsPerRow, packs.Count);
    }

    [Fact]
    public void RowsStartAtZAndStepByThePackLengthInTheBackgroundColour()
    {
        var green = new Color(0.1f, 0.6f, 0.2f);
        scene.Manager.backgroundObjectColor = green;

        scene.Manager.CreateBackgroundObjects();
        // The second call must clear the first one's packs, or each Z below would turn up twice in
        // its row.
        scene.Manager.CreateBackgroundObjects();

        List<BackgroundObjectPackController> packs = EngineObject.FindObjectsOfType<BackgroundObjectPackController>();
        // Ten packs, the least a row holds, at Z 0, 50 and so on up to 450.
        float[] expected = Enumerable.Range(0, 10).Select(i => i * 50f).ToArray();
        Assert.Equal(expected, packs.Where(p => p.transform.position.X == -50f).Select(p => p.transform.position.Z).Order());
        Assert.Equal(expected, packs.Where(p => p.transform.position.X == 50f).Select(p => p.transform.position.Z).Order());
        Assert.All(packs, p => Assert.Equal(green, p.meshRenderers[0].sharedMaterial!.color));
        Assert.All(packs, p => Assert.StartsWith("Background_Object_Pack_", p.Name));
    }

    [Fact]
    public void APickedPackIsASwitchedOffCopyOfATemplate()
    {
        BackgroundObjectPackController pack = scene.Manager.GetBackgroundObjectPackController();

        Assert.False(pack.gameObject.ActiveSelf);
        // Handing out the template itself would let a caller move or recolour the source of later
        // packs. The copy keeps the template's ID and name, by which it is matched below.
        Assert.DoesNotContain(pack, scene.Manager.backgroundObjectPackPrefabs);
        Assert.Contains(scene.Manager.backgroundObjectPackPrefabs, t => t.BackgroundObjectPackID == pack.BackgroundObjectPackID && t.Name == pack.Name);
    }

    [Fact]
    public void ThreeBallsOfHeightOneStandAtTheirMiddlesAndTheCharacterOnTop()
    {
        Transform character = scene.Manager.characterTrans!;
        character.position = new Vector3(2f, 7f, -4f);
        scene.Manager.shootableBallNumber = 3;

        scene.Manager.UpdateShootableBalls();

        ShootableBallController[] balls = character.GetComponentsInChildren<ShootableBallController>();
        // Ball number i, counted from 0, has its middle at i + 0.5, so three of them reach up to
        // 3, the height the character is set to.
        Assert.Equal(new[] { 0.5f, 1.5f, 2.5f }, balls.Select(b => b.transform.position.Y).Order());
        // The balls keep to X 0 although the character stands at X 2, so being its children does
        // not shift them sideways.
        Assert.All(balls, b => Assert.Equal(0f, b.transform.position.X));
        Assert.Equal(new Vector3(2f, 3f, -4f), character.position);
        Assert.Equal(3, EngineObject.FindObjectsOfType<ShootableBallController>().Count);
    }

    [Fact]
    public void RebuildingTheStackReplacesItAndNoBallsPutTheCharacterOnTheGround()
    {
        scene.Manager.shootableBallNumber = 4;
        scene.Manager.UpdateShootableBalls();
        // Going from four to none covers the removal of the old stack as well as the case with
        // nothing to build.
        scene.Manager.shootableBallNumber = 0;

        scene.Manager.UpdateShootableBalls();

        Assert.Empty(EngineObject.FindObjectsOfType<ShootableBallController>());
        Assert.Equal(0f, scene.Manager.characterTrans!.position.Y);
    }
}
