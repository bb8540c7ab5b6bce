/*
 * Runs PlatformCreater on small hand-made templates and checks the course it lays: positions,
 * names, colours, the finish platform, rebuilding and failure halfway. The constructor wires the
 * templates, each test adds rows to listPlatformCreationData and calls CreatePlatforms, and Made
 * reads the result back from the engine. Platform templates are 10 long and the course starts at z
 * -15, so the platform at index n must stand at -15 + 10n.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Level;

public sealed class PlatformCreaterTests : IDisposable
{
    private readonly HeadlessGame game = new();
    private readonly PlatformCreater creater;

    public PlatformCreaterTests()
    {
        creater = new GameObject("PlatformCreater").AddComponent<PlatformCreater>();
        creater.flatPlatformPrefab = Template("Flat_Platform_0", PlatformType.FLAT_PLATFORM);
        // Two curved templates, so that a test can tell a real choice from always taking the
        // first.
        creater.curvedPlatformPrefabs = new[] { Template("Curved_Platform_0", PlatformType.CURVED_PLATFORM), Template("Curved_Platform_1", PlatformType.CURVED_PLATFORM) };
        // Templates are created inactive, which keeps them out of the engine searches below;
        // otherwise they would be counted as part of the course.
        var finish = GameObject.CreateInactive("FinishPlatform");
        finish.AddComponent<MeshFilter>().mesh = MeshBuilder.Box(new Vector3(15, 1, 50));
        var finishRenderer = finish.AddComponent<MeshRenderer>();
        finishRenderer.sharedMaterial = new Material(Color.white);
        creater.finishPlatformPrefab = finish.AddComponent<FinishPlatformController>();
        creater.finishPlatformPrefab.meshRenderer = finishRenderer;
    }

    public void Dispose() => game.Dispose();

    /// <summary>A template 10 long, so the expected origins are plain sums.</summary>
    private static PlatformController Template(string id, PlatformType type)
    {
        var go = GameObject.CreateInactive(id);
        go.AddComponent<MeshFilter>().mesh = MeshBuilder.Box(new Vector3(15, 1, 10));
        var platform = go.AddComponent<PlatformController>();
        platform.meshRenderer = go.AddComponent<MeshRenderer>();
        platform.meshRenderer.sharedMaterial = new Material(Color.white);
        platform.platformID = id;
        platform.platformType = type;
        return platform;
    }

    private static PlatformCreationData Row(PlatformType type, int number, Color colour) =>
        new() { platformType = type, platformNumber = number, platformColor = colour };

    /// <summary>
    /// Sorted by z so that the asserts compare in course order, whatever order the engine search
    /// returns.
    /// </summary>
    private static List<PlatformController> Made() =>
        EngineObject.FindObjectsOfType<PlatformController>().OrderBy(p => p.transform.position.Z).ToList();

    [Fact]
    public void RowsAreLaidEndToEndFromMinus15AndTheFinishGoesWhereTheNextWouldHave()
    {
        var grey = new Color(0.3f, 0.3f, 0.3f);
        var pink = new Color(1f, 0.5f, 0.7f);
        creater.listPlatformCreationData.Add(Row(PlatformType.FLAT_PLATFORM, 3, grey));
        creater.listPlatformCreationData.Add(Row(PlatformType.CURVED_PLATFORM, 2, pink));
        creater.finishPlatformColor = new Color(0.9f, 0.1f, 0.1f);

        creater.CreatePlatforms();

        List<PlatformController> made = Made();
        // Three flat platforms take -15, -5 and 5, then the two curved ones carry on at 15 and 25
        // without a gap between rows.
        Assert.Equal(new[] { -15f, -5f, 5f, 15f, 25f }, made.Select(p => p.transform.position.Z));
        Assert.Equal(new[] { "Flat_Platform_0", "Flat_Platform_0", "Flat_Platform_0" }, made.Take(3).Select(p => p.Name));
        // Only the prefix is checked because either curved template may be picked for each
        // platform.
        Assert.All(made.Skip(3), p => Assert.StartsWith("Curved_Platform_", p.Name));
        Assert.Equal(new[] { grey, grey, grey, pink, pink }, made.Select(p => p.meshRenderer!.sharedMaterial!.color));
        FinishPlatformController finish = EngineObject.FindObjectOfType<FinishPlatformController>()!;
        Assert.Equal(new Vector3(0, 0, 35), finish.transform.position);
        Assert.Equal("FinishPlatform", finish.Name);
        Assert.Equal(new Color(0.9f, 0.1f, 0.1f), finish.meshRenderer!.sharedMaterial!.color);
        // The finish stands at the next free position but does not advance it: 25 + 10 = 35 for
        // both.
        Assert.Equal(new Vector3(0, 0, 35), creater.nextPlatformPos);
    }

    [Fact]
    public void BuildingAgainReplacesTheCourseAndLeavesTheTemplates()
    {
        creater.listPlatformCreationData.Add(Row(PlatformType.FLAT_PLATFORM, 2, Color.white));
        creater.CreatePlatforms();
        // The row list is not cleared between the calls and no frame is stepped, so the second
        // build must itself remove the first course, and do so before it returns. If it did not,
        // four platforms would be found.
        creater.CreatePlatforms();

        Assert.Equal(new[] { -15f, -5f }, Made().Select(p => p.transform.position.Z));
        Assert.Single(EngineObject.FindObjectsOfType<FinishPlatformController>());
        // Clearing the course must destroy only the copies, since the next build instantiates from
        // this same template.
        Assert.False(creater.flatPlatformPrefab!.IsDestroyed);

        creater.DestroyAllPlatforms();
        Assert.Empty(Made());
        Assert.Empty(EngineObject.FindObjectsOfType<FinishPlatformController>());
    }

    [Fact]
    public void CurvedRowWithoutCurvedTemplatesFailsThereAndKeepsWhatWasMade()
    {
        creater.curvedPlatformPrefabs = Array.Empty<PlatformController>();
        creater.listPlatformCreationData.Add(Row(PlatformType.FLAT_PLATFORM, 2, Color.white));
        creater.listPlatformCreationData.Add(Row(PlatformType.CURVED_PLATFORM, 2, Color.white));
        // A valid row after the failing one shows that building stops at the failure rather than
        // skipping the row.
        creater.listPlatformCreationData.Add(Row(PlatformType.FLAT_PLATFORM, 2, Color.white));

        var e = Assert.Throws<InvalidOperationException>(() => creater.CreatePlatforms());

        Assert.Contains("curved", e.Message);
        // Just the two platforms of the first row stand. There is no rollback, and the finish is
        // never reached.
        Assert.Equal(new[] { -15f, -5f }, Made().Select(p => p.transform.position.Z));
        Assert.Null(EngineObject.FindObjectOfType<FinishPlatformController>());
    }

    [Fact]
    public void CurvedRowsPickAmongEveryCurvedTemplate()
    {
        // With 40 even and independent picks, the chance of missing one of the two templates is 2
        // × 0.5^40, about 2 in a trillion, so the test is steady despite the random choice.
        creater.listPlatformCreationData.Add(Row(PlatformType.CURVED_PLATFORM, 40, Color.white));
        creater.CreatePlatforms();
        Assert.Equal(new[] { "Curved_Platform_0", "Curved_Platform_1" }, Made().Select(p => p.Name).Distinct().Order());
    }
}
