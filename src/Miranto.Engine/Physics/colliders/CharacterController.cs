using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// An upright capsule that moves only when told to. <see cref="Move"/> sweeps it along the displacement,
/// stops a skin's width short of solid colliders on the layers its own layer collides with, and slides the
/// rest of the way along what it met. Triggers never block it; those it touches report trigger contacts.
/// Colliders in its own hierarchy (things it carries) are ignored.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxSlides = 5;
    private const float Separation = 2f * Narrow.Contact;

    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    [DoNotClone] private readonly List<Collider> touching = new();
    [DoNotClone] private readonly List<RaycastHit> passed = new();

    /// <summary>Gap kept between the capsule and what it stands on or runs into.</summary>
    public float skinWidth = 0.08f;

    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; MarkShapeDirty(); }
    }

    public float radius
    {
        get => radiusValue;
        set { radiusValue = value; MarkShapeDirty(); }
    }

    /// <summary>Total height, caps included.</summary>
    public float height
    {
        get => heightValue;
        set { heightValue = value; MarkShapeDirty(); }
    }

    /// <summary>True when the last move ended touching something below the capsule.</summary>
    [field: DoNotClone]
    public bool isGrounded { get; private set; }

    [field: DoNotClone]
    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>Moves by <paramref name="motion"/> as far as the world allows, sliding along what it meets.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
            throw new ArgumentException($"Move needs a finite displacement, got {motion}.", nameof(motion));
        if (IsDestroyed || !enabled || !gameObject.ActiveInHierarchy)
        {
            Log.Warning($"Move ignored: the character mover on '{Name}' is not active.");
            return CollisionFlags.None;
        }
        HomeWorld.Sync();
        Vector3 start = transform.position;
        Shape shape = WorldShape;
        var solids = new QueryFilter(HomeWorld.CollisionMask(gameObject.Layer), false, transform);
        var triggers = new QueryFilter(HomeWorld.CollisionMask(gameObject.Layer), true, transform, OnlyTriggers: true);

        Vector3 moved = PushOut(shape, solids);
        Vector3 remaining = motion, lastNormal = Vector3.Zero;
        CollisionFlags flags = CollisionFlags.None;
        for (int i = 0; i < MaxSlides; i++)
        {
            float length = remaining.Length();
            if (length < 1e-6f) break;
            Vector3 direction = remaining / length;
            Shape from = shape.Moved(moved);
            if (!PhysicsQueries.First(HomeWorld, from, false, direction, length + skinWidth, solids, out RaycastHit hit))
            {
                NoteTriggers(from, direction, length, triggers);
                moved += remaining;
                break;
            }
            // Back off along the path so that the gap across the surface is a full skin, however slanted the approach.
            float approach = MathF.Max(-Vector3.Dot(direction, hit.normal), 0.1f);
            float travel = Math.Clamp(hit.distance - skinWidth / approach, 0f, length);
            NoteTriggers(from, direction, travel, triggers);
            moved += direction * travel;
            flags |= Side(from.Moved(direction * hit.distance), hit.point);
            remaining -= direction * travel;
            remaining = Slide(remaining, hit.normal, lastNormal);
            lastNormal = hit.normal;
        }
        // The transform's listener puts the mover on the dirty list; the next query sees it at its new place.
        if (moved != Vector3.Zero) transform.position = start + moved;
        collisionFlags = flags;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    internal override Shape BuildShape(Matrix4x4 localToWorld)
    {
        Vector3 scale = AxisScales(localToWorld);
        return CapsuleCollider.Capsule(Vector3.Transform(centerValue, localToWorld), Vector3.UnitY,
            MathF.Abs(heightValue) * scale.Y, MathF.Abs(radiusValue) * MathF.Max(scale.X, scale.Z));
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        isGrounded = false;
        collisionFlags = CollisionFlags.None;
    }

    /// <summary>What is left of the motion once the part into the surface is taken away; in a crease, along it.</summary>
    private static Vector3 Slide(Vector3 remaining, Vector3 normal, Vector3 lastNormal)
    {
        float into = Vector3.Dot(remaining, normal);
        if (into < 0f) remaining -= normal * into;
        if (lastNormal != Vector3.Zero && Vector3.Dot(remaining, lastNormal) < -1e-6f)
        {
            Vector3 crease = Vector3.Cross(lastNormal, normal);
            float length = crease.Length();
            if (length < 1e-6f) return Vector3.Zero;
            crease /= length;
            remaining = crease * Vector3.Dot(remaining, crease);
        }
        return remaining;
    }

    /// <summary>Below when the contact lies under the lower cap's centre, above when over the upper one's.</summary>
    private static CollisionFlags Side(in Shape capsule, Vector3 contact)
    {
        float low = MathF.Min(capsule.P0.Y, capsule.P1.Y), high = MathF.Max(capsule.P0.Y, capsule.P1.Y);
        if (contact.Y < low - Narrow.Contact) return CollisionFlags.Below;
        if (contact.Y > high + Narrow.Contact) return CollisionFlags.Above;
        return CollisionFlags.Sides;
    }

    private void NoteTriggers(in Shape from, Vector3 direction, float distance, in QueryFilter triggers)
    {
        passed.Clear();
        PhysicsQueries.All(HomeWorld, from, false, direction, distance, triggers, passed);
        foreach (RaycastHit hit in passed) HomeWorld.Contacts.NoteSwept(this, hit.collider);
    }

    /// <summary>Moves the capsule out of solid colliders it starts inside; returns the offset applied.</summary>
    private Vector3 PushOut(in Shape shape, in QueryFilter solids)
    {
        Vector3 offset = Vector3.Zero;
        for (int pass = 0; pass < 4; pass++)
        {
            touching.Clear();
            Shape at = shape.Moved(offset);
            PhysicsQueries.Overlap(HomeWorld, at, solids, touching);
            Vector3 push = Vector3.Zero;
            foreach (Collider c in touching)
            {
                Vector3 p = Penetration.Of(at, c.WorldShape);
                if (p.LengthSquared() > push.LengthSquared()) push = p;
            }
            if (push == Vector3.Zero) break;
            offset += push + Narrow.Normalized(push, Vector3.UnitY) * Separation;
        }
        return offset;
    }
}
