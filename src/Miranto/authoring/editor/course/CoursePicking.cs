using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>Where a pointer ray meets the course: the surface to place on, and the object to select.</summary>
public static class CoursePicking
{
    private const float ReachOfRay = 5000f;

    /// <summary>The grid placing and moving snap to, in world units.</summary>
    public const float Grid = 0.5f;

    /// <summary>The point of a platform under the ray, else of the ground plane y = 0; null when the ray runs above the horizon.</summary>
    public static Vector3? Surface(Ray ray)
    {
        if (Physics.Raycast(ray.origin, ray.direction, out RaycastHit hit, ReachOfRay, GameLayers.PlatformMask)) return hit.point;
        return OnPlane(ray, 0f);
    }

    /// <summary>Where the ray crosses the level plane at height <paramref name="y"/>, or null when it never does ahead.</summary>
    public static Vector3? OnPlane(Ray ray, float y)
    {
        if (MathF.Abs(ray.direction.Y) < 1e-5f) return null;
        float t = (y - ray.origin.Y) / ray.direction.Y;
        return t > 0f && t < ReachOfRay ? ray.GetPoint(t) : null;
    }

    /// <summary>The nearest object whose drawn box the ray goes through; null over empty ground.</summary>
    public static CourseObject? Pick(Ray ray, IEnumerable<CourseObject> objects)
    {
        CourseObject? nearest = null;
        float best = float.PositiveInfinity;
        foreach (CourseObject o in objects)
        {
            if (o.Bounds() is not { } box || Enter(ray, box) is not { } distance || distance >= best) continue;
            best = distance;
            nearest = o;
        }
        return nearest;
    }

    /// <summary>x and z to the grid; height stays, as the surface gave it.</summary>
    public static Vector3 Snap(Vector3 point) => new(MathF.Round(point.X / Grid) * Grid, point.Y, MathF.Round(point.Z / Grid) * Grid);

    /// <summary>The distance along the ray at which it enters the box (0 from inside), or null when it misses.</summary>
    public static float? Enter(Ray ray, Bounds box)
    {
        float near = 0f, far = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float origin = Axis(ray.origin, axis), direction = Axis(ray.direction, axis);
            float min = Axis(box.min, axis), max = Axis(box.max, axis);
            if (MathF.Abs(direction) < 1e-8f)
            {
                if (origin < min || origin > max) return null;
                continue;
            }
            float t1 = (min - origin) / direction, t2 = (max - origin) / direction;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
            if (near > far) return null;
        }
        return near;
    }

    private static float Axis(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
