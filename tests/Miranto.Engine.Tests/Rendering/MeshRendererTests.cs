/*
 * Pins down two sides of MeshRenderer: which Material object it hands out, and how its world
 * bounds and its place in the Live list follow its GameObject. The tests open a HeadlessGame first
 * and then build renderers through MakeRenderer, since game objects need a running engine around
 * them. Material tests compare by reference as well as by colour, because sharing or not sharing
 * an instance is the behaviour under test. Bounds tests compare centre and size by distance, with
 * a tolerance of 1e-4 for rotation rounding.
 */
using System.Numerics;

namespace Miranto.Engine.Tests.Rendering;

public class MeshRendererTests
{
    /// <summary>
    /// Passing no mesh gives a box one unit on a side, so the size of the bounds then equals the
    /// scale. The material goes in through sharedMaterial, which keeps the caller's instance; going
    /// through material would make it the renderer's own and spoil the sharing tests.
    /// </summary>
    private static MeshRenderer MakeRenderer(Material shared, Mesh? mesh = null)
    {
        var go = new GameObject("Thing");
        go.AddComponent<MeshFilter>().mesh = mesh ?? MeshBuilder.Box(Vector3.One);
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = shared;
        return r;
    }

    [Fact]
    public void RecolouringOneRendererLeavesTheSharedMaterialAndOthersAlone()
    {
        using var game = new HeadlessGame();
        var shared = new Material(Color.red) { Name = "Stone" };
        // A named property is set beside the main colour so that the last assertion can show the
        // instance was copied from the shared material, blue tint included, and not created blank.
        shared.SetColor("_Tint", Color.blue);
        MeshRenderer a = MakeRenderer(shared), b = MakeRenderer(shared);

        // Reading material is what makes the private instance. From then on material and
        // sharedMaterial both return that same object for this renderer, while the other renderer
        // still holds the shared one.
        Material own = a.material;
        own.color = Color.green;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Equal(Color.red, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Equal(Color.blue, own.GetColor("_Tint"));
    }

    [Fact]
    public void ACopyOfAnObjectMakesItsOwnInstanceToo()
    {
        using var game = new HeadlessGame();
        MeshRenderer template = MakeRenderer(new Material(Color.white));
        // The template must already have its own instance before it is copied. Otherwise the test
        // would not show that a copy avoids sharing an instance that its template had made for
        // itself.
        Material templateOwn = template.material;

        MeshRenderer copy = EngineObject.Instantiate(template);
        copy.material.color = Color.black;

        Assert.NotSame(templateOwn, copy.material);
        Assert.Equal(Color.white, templateOwn.color);
    }

    [Fact]
    public void AssigningAMaterialMakesItTheRenderersOwn()
    {
        using var game = new HeadlessGame();
        MeshRenderer r = MakeRenderer(new Material(Color.white));
        var mine = new Material(Color.yellow);

        // Assigning takes the given object itself as the renderer's own, so the next read returns
        // the same reference and makes no further copy.
        r.material = mine;

        Assert.Same(mine, r.material);
    }

    /// <summary>
    /// Columns are position, Euler angles in degrees, scale, expected centre and expected size, for
    /// a box of 1 x 2 x 3. Scaling by (2, 1, 3) gives (2, 2, 9). A quarter turn about Y swaps X and
    /// Z, giving (3, 2, 1). In the last row scaling comes before turning: (2, 2, 3) about Z swaps
    /// two equal sides and stays (2, 2, 3).
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, Vector3.One, Vector3.Zero, new Vector3(1f, 2f, 3f) },
        { new Vector3(5f, 0f, 1f), Vector3.Zero, new Vector3(2f, 1f, 3f), new Vector3(5f, 0f, 1f), new Vector3(2f, 2f, 9f) },
        { Vector3.Zero, new Vector3(0f, 90f, 0f), Vector3.One, Vector3.Zero, new Vector3(3f, 2f, 1f) },
        { new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 90f), new Vector3(2f, 1f, 1f), new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 3f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void WorldBoundsFollowPositionRotationAndScale(Vector3 position, Vector3 euler, Vector3 scale, Vector3 centre, Vector3 size)
    {
        using var game = new HeadlessGame();
        MeshRenderer r = MakeRenderer(new Material(Color.white), MeshBuilder.Box(new Vector3(1f, 2f, 3f)));
        r.transform.position = position;
        r.transform.eulerAngles = euler;
        r.transform.localScale = scale;

        Bounds b = r.bounds;

        Assert.True(Vector3.Distance(centre, b.center) < 1e-4f, $"centre {b.center}");
        Assert.True(Vector3.Distance(size, b.size) < 1e-4f, $"size {b.size}");
    }

    [Fact]
    public void BoundsOfAChildIncludeTheParentsPose()
    {
        using var game = new HeadlessGame();
        var parent = new GameObject("Parent");
        parent.transform.position = new Vector3(10f, 0f, 0f);
        parent.transform.localScale = new Vector3(2f, 2f, 2f);
        MeshRenderer r = MakeRenderer(new Material(Color.white));
        // With false the child keeps its local scale of one under the parent, so its world size
        // doubles to 2. The local offset (0, 1, 0) is doubled and then shifted by the parent,
        // which gives the centre (10, 2, 0).
        r.transform.SetParent(parent.transform, false);
        r.transform.localPosition = new Vector3(0f, 1f, 0f);

        Assert.True(Vector3.Distance(new Vector3(10f, 2f, 0f), r.bounds.center) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(2f, 2f, 2f), r.bounds.size) < 1e-4f);
    }

    [Fact]
    public void TheRegistryHoldsRenderersOfActiveObjectsOnly()
    {
        using var game = new HeadlessGame();
        MeshRenderer a = MakeRenderer(new Material(Color.white));
        MeshRenderer b = MakeRenderer(new Material(Color.white));
        MeshRenderer c = MakeRenderer(new Material(Color.white));

        b.gameObject.SetActive(false);
        EngineObject.Destroy(a.gameObject);
        // The destroyed object is given a frame to go before the list is checked. Live is read
        // from the type and not from a game, so the exact comparison also needs a list without
        // renderers left by other tests.
        game.Step();

        Assert.Equal([c], MeshRenderer.Live);
        // Switching the object back on registers its renderer again at once, without a step, which
        // brings the count to b and c.
        b.gameObject.SetActive(true);
        Assert.Equal(2, MeshRenderer.Live.Count);
        Assert.Contains(b, MeshRenderer.Live);
    }
}
