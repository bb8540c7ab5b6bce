/*
 * Compares the physics queries with a plain loop over all colliders using the Narrow tests.
 * Scatter builds a random scene, CheckQueries fires one random ray, sphere, box and box sweep at
 * it, and the tests repeat this between moves, layer changes and activation changes. A separate
 * test watches the number of occupied grid cells while one collider travels far.
 */
using System.Numerics;
using Miranto.Engine;
using P = Miranto.Engine.Physics;

namespace Miranto.Engine.Tests.Physics;

/// <summary>The broad phase must never change an answer: every query is checked against all colliders one by one.</summary>
public sealed class BroadPhaseTests : IDisposable
{
    private readonly HeadlessGame game = new();
    /// <summary>
    /// The fixed seed gives the same scene and queries on each run, so a failure can be repeated.
    /// An extra draw anywhere shifts all the values after it.
    /// </summary>
    private readonly Random random = new(7);

    public void Dispose() => game.Dispose();

    private float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    private Vector3 Point() => new(Range(-60, 60), Range(-5, 5), Range(-20, 400));

    /// <summary>
    /// Shape goes by i % 4 and layer by i % 5; as 4 and 5 share no factor, every 20 colliders cover
    /// each pairing once. The list comes back one longer than count because of the ground box.
    /// </summary>
    private List<Collider> Scatter(int count)
    {
        var made = new List<Collider>();
        for (int i = 0; i < count; i++)
        {
            Vector3 euler = new(Range(0, 360), Range(0, 360), Range(0, 360));
            Collider c = (i % 4) switch
            {
                0 => Shapes.Box("b" + i, Point(), new Vector3(Range(0.2f, 6), Range(0.2f, 3), Range(0.2f, 12)), euler, new Vector3(Range(0.5f, 2), 1, Range(0.5f, 2))),
                1 => Shapes.Sphere("s" + i, Point(), Range(0.2f, 3)),
                2 => Shapes.Capsule("c" + i, Point(), Range(0.2f, 1.5f), Range(1, 8), i % 3, euler),
                _ => Shapes.MeshBox("m" + i, Point(), new Vector3(Range(0.5f, 4), Range(0.5f, 4), Range(0.5f, 4)), euler),
            };
            c.gameObject.Layer = i % 5;
            c.isTrigger = i % 7 == 0;
            made.Add(c);
        }
        // One collider much larger than a grid cell range.
        made.Add(Shapes.Box("ground", new Vector3(0, -8, 200), new Vector3(400, 1, 600)));
        return made;
    }

    [Fact]
    public void QueriesMatchABruteForceCheckBeforeAndAfterMovesAndLayerChanges()
    {
        List<Collider> colliders = Scatter(400);
        for (int round = 0; round < 4; round++)
        {
            for (int q = 0; q < 150; q++) CheckQueries(colliders);
            // Even indices move in rounds 0 and 2 and odd ones in rounds 1 and 3, so moved and
            // unmoved colliders are queried together.
            foreach (Collider c in colliders.Where((_, i) => i % 2 == round % 2)) c.transform.position = Point();
            // Cells pass queries by when they hold none of the asked layers: a collider changing layer must count under its new one.
            foreach (Collider c in colliders.Where((_, i) => i % 3 == round % 3)) c.gameObject.Layer = (c.gameObject.Layer + 1) % 5;
            game.Step();
        }
    }

    [Fact]
    public void AColliderTravellingTheCourseLeavesNoCellsBehind()
    {
        Collider traveller = Shapes.Box("traveller", new Vector3(0, 0, 0), new Vector3(40, 1, 1));
        // OccupiedCells is read after a raycast here and at the end, so both counts are taken at
        // the same stage.
        P.Raycast(Vector3.Zero, Vector3.UnitZ, 1f);
        int atStart = PhysicsWorld.OccupiedCells;
        // Runs z = 0, 3, ... 3999, which is 1334 positions; the last one is where the closing
        // raycast looks.
        for (int z = 0; z < 4000; z += 3)
        {
            traveller.transform.position = new Vector3(0, 0, z);
            P.Raycast(new Vector3(0, 5, z), -Vector3.UnitY, 10f);
        }
        Assert.True(P.Raycast(new Vector3(0, 5, 3999), -Vector3.UnitY, 10f));
        // The count may vary a little with how the box straddles cell borders. Cells left behind
        // at each step would take it far past the 6 allowed.
        Assert.InRange(PhysicsWorld.OccupiedCells, 1, atStart + 6);
    }

    /// <summary>Layers holding only a few colliders are searched without the grid; objects changing layer must follow.</summary>
    [Fact]
    public void QueriesOfLayersWithAFewCollidersMatchABruteForceCheckAsObjectsChangeLayer()
    {
        List<Collider> colliders = Scatter(300);
        // Layer 20 starts with colliders 0 to 2, and layer 21 with collider 3 alone.
        foreach (Collider c in colliders.Take(3)) c.gameObject.Layer = 20;
        colliders[3].gameObject.Layer = 21;
        for (int round = 0; round < 4; round++)
        {
            for (int q = 0; q < 100; q++)
            {
                CheckQueries(colliders, 1 << 20);
                CheckQueries(colliders, (1 << 20) | (1 << 21));
            }
            // Collider 0 leaves layer 20 after round 0 and collider 2 after round 2, while one of
            // 10 to 13 joins each round. The layer thus holds 3, 3, 4 and 4 colliders in the four
            // rounds of queries.
            colliders[round].gameObject.Layer = round % 2 == 0 ? 3 : 20;
            colliders[10 + round].gameObject.Layer = 20;
            colliders[10 + round].transform.position = Point();
            // Collider 3 is off during rounds 1 and 3, so layer 21 then has nothing active to
            // find.
            colliders[3].gameObject.SetActive(round % 2 == 1);
            game.Step();
        }
    }

    /// <summary>
    /// Runs each kind of query once at a random place and asserts that it agrees with the loop.
    /// When layers is null, the mask is drawn at random.
    /// </summary>
    private void CheckQueries(List<Collider> colliders, int? layers = null)
    {
        Vector3 origin = Point();
        // Normalised so that length and the hit distances are in world units.
        Vector3 direction = Vector3.Normalize(new Vector3(Range(-1, 1), Range(-0.3f, 0.3f), Range(-1, 1)));
        float length = Range(1, 150);
        // Half the time all layers are asked for, otherwise two draws from layers 0 to 4, which
        // may fall on the same one.
        int mask = layers ?? (random.Next(2) == 0 ? P.AllLayers : (1 << random.Next(5)) | (1 << random.Next(5)));
        colliders = colliders.Where(c => c.gameObject.ActiveInHierarchy).ToList();
        // Triggers are not filtered out, so the queries are expected to report them as well.
        var live = colliders.Where(c => ((1 << c.gameObject.Layer) & mask) != 0).ToList();

        // Ray: first hit distance against the nearest that Narrow finds on each collider.
        bool any = P.Raycast(origin, direction, out RaycastHit hit, length, mask);
        // Stays infinite when no collider is hit, which is how the loop's answer is compared with
        // the returned bool.
        float best = float.PositiveInfinity;
        foreach (Collider c in live)
            if (Narrow.Ray(origin, direction, length, Shapes.WorldShape(c), out float d, out _)) best = MathF.Min(best, d);
        Assert.Equal(float.IsFinite(best), any);
        // Only the distance is compared, so it does not matter which of two equally near colliders
        // is reported.
        if (any) Assert.Equal(best, hit.distance, 3);

        // Sphere and oriented box overlaps: the same set.
        float radius = Range(0.5f, 12);
        var sphere = Shape.Sphere(origin, radius);
        // Compared as sets, because the order of the results is not part of the check.
        Assert.Equal(live.Where(c => Narrow.Overlap(sphere, Shapes.WorldShape(c))).ToHashSet(), P.OverlapSphere(origin, radius, mask).ToHashSet());
        Vector3 half = new(Range(0.5f, 8), Range(0.5f, 3), Range(0.5f, 8));
        Quaternion turn = Rotation.Euler(new Vector3(0, Range(0, 360), 0));
        var box = Shape.Box(origin, half, turn);
        Assert.Equal(live.Where(c => Narrow.Overlap(box, Shapes.WorldShape(c))).ToHashSet(), P.OverlapBox(origin, half, turn, mask).ToHashSet());

        // Box sweep: every collider it meets within the length.
        var expected = live.Where(c => Narrow.Sweep(box, direction, length, Shapes.WorldShape(c), out _, out _, out _)).ToHashSet();
        Assert.Equal(expected, P.BoxCastAll(origin, half, direction, turn, length, mask).Select(h => h.collider).ToHashSet());
    }
}
