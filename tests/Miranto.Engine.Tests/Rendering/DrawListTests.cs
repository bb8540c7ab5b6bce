/*
 * Checks which renderers and particles a DrawList collects for a camera and how it groups them
 * into batches. Tests place objects with Make, call Build, and read the resulting opaque, blended
 * and particle batches; OpaquePositions does the build and the reading in one call. Build has to
 * run again after each change, because the batches show the scene as it was at the last build. At
 * depth d the view reaches d · tan 30° to each side, about 28.9 at depth 50, and the test
 * positions are chosen around that.
 */
using System.Numerics;

namespace Miranto.Engine.Tests.Rendering;

public sealed class DrawListTests : IDisposable
{
    /// <summary>
    /// One instance of each mesh serves all tests, since renderers fall into one batch by sharing a
    /// mesh, and tests find a batch by comparing its Mesh with these.
    /// </summary>
    private static readonly Mesh box = MeshBuilder.Box(Vector3.One);
    private static readonly Mesh ball = MeshBuilder.Sphere(0.5f, 8);

    /// <summary>
    /// Field initialisers run before the constructor body, so the engine is up before the camera
    /// object is made.
    /// </summary>
    private readonly HeadlessGame game = new();
    private readonly DrawList list = new();
    private readonly Camera camera;

    // The camera stands at the origin looking along +z, square, 60 degrees, as far as 100.
    public DrawListTests()
    {
        camera = new GameObject("Camera").AddComponent<Camera>();
        camera.farClipPlane = 100f;
    }

    public void Dispose() => game.Dispose();

    private static MeshRenderer Make(Vector3 position, Material material, Mesh? mesh = null)
    {
        var go = new GameObject("Thing");
        go.transform.position = position;
        go.AddComponent<MeshFilter>().mesh = mesh ?? box;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        return r;
    }

    /// <summary>
    /// Rebuilds the list first, so each call reflects the scene at that moment. The order follows
    /// the batches, not the order of creation, so tests with several objects sort the result.
    /// </summary>
    private List<Vector3> OpaquePositions()
    {
        list.Build(camera, 1f);
        var positions = new List<Vector3>();
        foreach (DrawBatch b in list.Opaque)
            for (int i = 0; i < b.Count; i++) positions.Add(b.MatrixAt(i).Translation);
        return positions;
    }

    [Fact]
    public void OnlyWhatReachesIntoTheViewIsListed()
    {
        var stone = new Material(Color.white);
        // The unit box at 100.4 starts at 99.9, just inside the far plane at 100, so it has to be
        // kept although its centre lies outside.
        Vector3 inView = new(0f, 0f, 50f), acrossFarPlane = new(0f, 0f, 100.4f);
        Make(inView, stone);
        Make(acrossFarPlane, stone);
        // One box for each way of missing the view: behind the camera, past the far plane, too far
        // right and too high.
        Make(new Vector3(0f, 0f, -20f), stone);
        Make(new Vector3(0f, 0f, 150f), stone);
        Make(new Vector3(200f, 0f, 50f), stone);
        Make(new Vector3(0f, 80f, 50f), stone);

        Assert.Equal(new[] { inView, acrossFarPlane }.OrderBy(p => p.Z), OpaquePositions().OrderBy(p => p.Z));
    }

    [Fact]
    public void RepeatedMeshesShareOneBatchWhateverTheirColour()
    {
        var shared = new Material(Color.white);
        Color[] colours = [Color.red, Color.green, Color.blue];
        // Going through material gives each box its own colour while all were made from one shared
        // material; the colours must not split the batch.
        foreach (Color c in colours) Make(new Vector3(0f, 0f, 20f), shared).material.color = c;
        Make(new Vector3(2f, 0f, 30f), shared, ball);
        Make(new Vector3(-2f, 0f, 30f), shared, ball);

        list.Build(camera, 1f);

        Assert.Equal(2, list.Opaque.Count);
        DrawBatch boxes = list.Opaque.Single(b => b.Mesh == box);
        // The order inside a batch is not part of the contract, so both sides are sorted by red
        // and then green, giving blue, green, red.
        Assert.Equal(colours.OrderBy(c => c.r).ThenBy(c => c.g), Enumerable.Range(0, boxes.Count).Select(boxes.ColourAt).OrderBy(c => c.r).ThenBy(c => c.g));
        Assert.Equal(2, list.Opaque.Single(b => b.Mesh == ball).Count);
        Assert.Equal(5, list.InstanceCount);
    }

    [Fact]
    public void TheListFollowsDisablingSwitchingOffMovingAndRecolouring()
    {
        // Starts beyond the far plane, so the first move has to bring in a renderer that was not
        // listed before.
        MeshRenderer r = Make(new Vector3(0f, 0f, 300f), new Material(Color.white));
        Assert.Empty(OpaquePositions());
        r.transform.position = new Vector3(0f, 0f, 20f);
        Assert.Single(OpaquePositions());

        r.enabled = false;
        Assert.Empty(OpaquePositions());
        r.enabled = true;
        r.gameObject.SetActive(false);
        Assert.Empty(OpaquePositions());
        r.gameObject.SetActive(true);
        Assert.Single(OpaquePositions());

        r.transform.position = new Vector3(0f, 0f, -50f);
        Assert.Empty(OpaquePositions());
        r.transform.position = new Vector3(3f, 0f, 90f);
        Assert.Equal([new Vector3(3f, 0f, 90f)], OpaquePositions());

        r.material.color = Color.yellow;
        list.Build(camera, 1f);
        Assert.Equal(Color.yellow, list.Opaque[0].ColourAt(0));

        EngineObject.Destroy(r.gameObject);
        // The object is destroyed before the step and the list checked after it, so removal is
        // only expected once a frame has run.
        game.Step();
        Assert.Empty(OpaquePositions());
    }

    [Fact]
    public void AChildComesIntoViewWithItsParent()
    {
        var parent = new GameObject("Parent");
        parent.transform.position = new Vector3(0f, 0f, 500f);
        MeshRenderer child = Make(new Vector3(1f, 0f, 500f), new Material(Color.white));
        // Parenting keeps the child's world position, which leaves it an offset of (1, 0, 0). Only
        // the parent moves afterwards, so the child's own position is never set again, yet it must
        // end at (1, 0, 40).
        child.transform.SetParent(parent.transform);
        Assert.Empty(OpaquePositions());

        parent.transform.position = new Vector3(0f, 0f, 40f);

        Assert.Equal([new Vector3(1f, 0f, 40f)], OpaquePositions());
    }

    [Fact]
    public void AMeshSwappedForABiggerOneIsFoundWhereItNowReaches()
    {
        MeshRenderer r = Make(new Vector3(150f, 0f, 50f), new Material(Color.white));
        Assert.Empty(OpaquePositions());

        // The renderer stays at x = 150, but the new mesh reaches 150 to each side, from 0 to 300,
        // and so enters the view. The list has to notice a changed mesh without any move.
        r.GetComponent<MeshFilter>()!.mesh = MeshBuilder.Box(new Vector3(300f, 1f, 1f));

        Assert.Single(OpaquePositions());
    }

    [Fact]
    public void AFilterAddedAfterItsRendererFilesItByItsMesh()
    {
        var go = new GameObject("Late");
        go.transform.position = new Vector3(150f, 0f, 50f);
        // Without a filter there is no mesh to draw or measure, so the renderer must be placed
        // again once the filter arrives.
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white);
        Assert.Empty(OpaquePositions());

        go.AddComponent<MeshFilter>().mesh = MeshBuilder.Box(new Vector3(300f, 1f, 1f));

        Assert.Single(OpaquePositions());
    }

    [Fact]
    public void AHugeRendererIsListedWhereverTheCameraLooks()
    {
        // The slab spans 2500 to each side, so its centre is far from most of the places it
        // covers. The second camera pose looks the opposite way from a distant spot that is still
        // above it.
        Make(new Vector3(0f, -1f, 0f), new Material(Color.white), MeshBuilder.Box(new Vector3(5000f, 1f, 5000f)));
        Assert.Single(OpaquePositions());

        camera.transform.position = new Vector3(1500f, 0f, -1800f);
        camera.transform.eulerAngles = new Vector3(0f, 180f, 0f);

        Assert.Single(OpaquePositions());
    }

    [Fact]
    public void BatchesLongUnusedAreLetGoAndTheirStorageServesOtherMeshesRightly()
    {
        MeshRenderer cube = Make(new Vector3(0f, 0f, 20f), new Material(Color.red));
        list.Build(camera, 1f);
        cube.enabled = false;
        // The box batch stays empty for 600 builds before a ball appears, so any storage reused
        // from it must not carry the box's mesh, colour or count into the ball's batch, nor spoil
        // the box when it returns.
        for (int i = 0; i < 600; i++) list.Build(camera, 1f);
        Make(new Vector3(1f, 0f, 30f), new Material(Color.green), ball);

        cube.enabled = true;
        list.Build(camera, 1f);

        Assert.Equal(2, list.Opaque.Count);
        DrawBatch balls = list.Opaque.Single(b => b.Mesh == ball);
        Assert.Equal((1, Color.green), (balls.Count, balls.ColourAt(0)));
        DrawBatch cubes = list.Opaque.Single(b => b.Mesh == box);
        Assert.Equal((1, Color.red), (cubes.Count, cubes.ColourAt(0)));
    }

    [Fact]
    public void BlendedRenderersComeFarthestFirstInRunsThatShareAMesh()
    {
        var glass = new Material(new Color(1f, 1f, 1f, 0.5f)) { transparent = true };
        Make(new Vector3(0f, 0f, 20f), glass);
        Make(new Vector3(0f, 0f, 60f), glass);
        Make(new Vector3(0f, 0f, 40f), glass);
        Make(new Vector3(0f, 0f, 50f), glass, ball);
        // Opaque, so it belongs in the other list and must not break the run formed by the boxes
        // at 40 and 20.
        Make(new Vector3(0f, 0f, 30f), new Material(Color.white));

        list.Build(camera, 1f);

        // From far to near the depths are 60 box, 50 ball, 40 box and 20 box. Only neighbours may
        // merge, since joining all three boxes would break the drawing order, so the batches hold
        // 1, 1 and 2.
        Assert.Equal([box, ball, box], list.Blended.Select(b => b.Mesh));
        float[] depths = list.Blended.SelectMany(b => Enumerable.Range(0, b.Count).Select(i => b.MatrixAt(i).Translation.Z)).ToArray();
        Assert.Equal([60f, 50f, 40f, 20f], depths);
        Assert.Equal(0.5f, list.Blended[0].ColourAt(0).a);
        Assert.Equal(30f, Assert.Single(list.Opaque).MatrixAt(0).Translation.Z);
    }

    [Fact]
    public void LiveParticlesInViewAreCubesOfTheirSizeAndColourTheFadingOnesApart()
    {
        void Burst(Vector3 at, Color colour)
        {
            // Made inactive so that the settings are in place before activation, which releases
            // the burst without a game step.
            var go = GameObject.CreateInactive("Burst");
            go.transform.position = at;
            ParticleSystem ps = go.AddComponent<ParticleSystem>();
            ps.burstCount = 12;
            // With no speed and a shape of zero size, all 12 particles stay at the emitter, so any
            // index gives the expected position.
            ps.startSpeed = 0f;
            ps.startSize = 0.25f;
            ps.shapeScale = Vector3.Zero;
            ps.startColor = colour;
            go.SetActive(true);
        }
        var fading = new Color(1f, 0.5f, 0f, 0.25f);
        Burst(new Vector3(0f, 0f, 30f), fading);
        Burst(new Vector3(1f, 0f, 20f), Color.white);
        // Behind the camera, so it must add nothing: the total below is 12 fading plus 12 solid.
        Burst(new Vector3(0f, 0f, -30f), fading);

        list.Build(camera, 1f);

        Assert.Equal(12, list.FadingParticles.Count);
        Assert.Equal(fading, list.FadingParticles.ColourAt(0));
        Assert.Equal(new Vector3(0f, 0f, 30f), list.FadingParticles.MatrixAt(0).Translation);
        Assert.Equal(12, list.SolidParticles.Count);
        Assert.Equal(Color.white, list.SolidParticles.ColourAt(0));
        Matrix4x4 m = list.SolidParticles.MatrixAt(0);
        // The cube's X scale is the particle size itself, as the shared cube is one unit wide.
        Assert.Equal(0.25f, m.M11, 5);
        Assert.Equal(new Vector3(1f, 0f, 20f), m.Translation);
        Assert.Same(list.ParticleCube, list.SolidParticles.Mesh);
        Assert.Equal(24, list.InstanceCount);
    }

    [Fact]
    public void FindingWhatIsInViewLooksAtNoRendererFarAlongTheCourse()
    {
        var stone = new Material(Color.white);
        var all = new List<MeshRenderer>();
        // X cycles through -1, 0 and 1 while Z grows by 16, making a narrow course almost 16000
        // long.
        for (int i = 0; i < 1000; i++) all.Add(Make(new Vector3(i % 3 - 1f, 0f, 8f + i * 16f), stone));

        list.Build(camera, 1f);

        // The boxes at depths 8, 24, 40, 56, 72 and 88 are in view; the next, at 104, starts past
        // the far plane.
        Assert.Equal(6, list.Opaque.Single().Count);
        // Renderers under the view's cells get a visit mark; the rest of the course is never touched.
        int touched = all.Count(r => r.gridVisit != 0);
        // The upper limit leaves room for a few neighbours in the same grid cells, yet fails if
        // the search walks the whole course.
        Assert.InRange(touched, 6, 20);
    }
}
