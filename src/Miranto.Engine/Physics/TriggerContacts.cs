namespace Miranto.Engine;

/// <summary>
/// The trigger contacts of one physics world: once a frame every body (character mover, or collider on an object
/// with a Rigidbody) looks for the colliders it overlaps; a pair with a trigger on either side that was not touching
/// the frame before reports OnTriggerEnter to the behaviours of both objects. Movers also add the triggers their
/// moves swept through, so a fast move cannot skip one.
/// </summary>
internal sealed class TriggerContacts(PhysicsWorld world)
{
    private readonly List<Collider> bodies = new();
    private readonly List<Collider> found = new();
    private readonly List<(Collider Body, Collider Other)> swept = new();
    private readonly List<(Collider A, Collider B)> starts = new();
    private readonly List<Behaviour> receivers = new();
    private HashSet<long> previous = new();
    private HashSet<long> current = new();

    public void AddBody(Collider c) => bodies.Add(c);

    public void RemoveBody(Collider c) => bodies.Remove(c);

    /// <summary>The mover passed through <paramref name="trigger"/> during a move this frame.</summary>
    public void NoteSwept(Collider body, Collider trigger) => swept.Add((body, trigger));

    public void Process()
    {
        world.Sync();
        current.Clear();
        starts.Clear();
        foreach (var (body, other) in swept)
            if (body.IsRegistered && other.IsRegistered) Consider(body, other);
        swept.Clear();
        foreach (Collider body in bodies)
        {
            found.Clear();
            // A contact needs a trigger on one side: a solid body skips the exact test against every solid near it.
            PhysicsQueries.Overlap(world, body.ContactShape, new QueryFilter(Physics.AllLayers, true, OnlyTriggers: !body.isTrigger), found);
            foreach (Collider other in found) Consider(body, other);
        }
        (previous, current) = (current, previous);
        foreach (var (a, b) in starts)
        {
            if (!a.IsRegistered || !b.IsRegistered) continue;
            Report(a, b);
            if (a.IsRegistered && b.IsRegistered) Report(b, a);
        }
        starts.Clear();
    }

    private void Consider(Collider body, Collider other)
    {
        if (other == body || other.gameObject == body.gameObject) return;
        if (!body.isTrigger && !other.isTrigger) return;
        if (world.Ignored(body.gameObject.Layer, other.gameObject.Layer)) return;
        int low = Math.Min(body.Id, other.Id), high = Math.Max(body.Id, other.Id);
        long key = ((long)low << 32) | (uint)high;
        if (current.Add(key) && !previous.Contains(key)) starts.Add((body, other));
    }

    /// <summary>Every live behaviour on the object hears of the contact, enabled or not.</summary>
    private void Report(Collider self, Collider other)
    {
        receivers.Clear();
        self.gameObject.GetComponents(receivers);
        foreach (Behaviour b in receivers)
        {
            if (b.IsDestroyed || !b.gameObject.ActiveInHierarchy) continue;
            try
            {
                b.RunTriggerEnter(other);
            }
            catch (Exception e)
            {
                World.ReportException(e, $"OnTriggerEnter of {b.GetType().Name} on '{b.Name}'");
            }
        }
    }
}
