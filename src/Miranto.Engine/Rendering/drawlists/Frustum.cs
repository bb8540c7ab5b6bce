/*
 * Turns a camera's pose and lens into six inward planes and an axis-aligned box, both fixed at
 * construction. Intersects tests a box against the planes one by one, while Enclosure gives
 * callers a coarse region to search first. The plane test leans towards keeping: a box just
 * outside an edge of the volume may still pass.
 */
using System.Numerics;

namespace Miranto.Engine;

/// <summary>
/// The volume a perspective camera sees, as six planes facing inward, near and far planes included.
/// A box counts as visible unless it lies wholly outside one plane, so a box partly in view is kept.
/// </summary>
internal readonly struct Frustum
{
    private readonly Vector4 near, far, left, right, bottom, top;

    public Frustum(Vector3 eye, Quaternion rotation, float fieldOfView, float aspect, float nearDistance, float farDistance)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 side = Vector3.Transform(Vector3.UnitX, rotation);
        // Half the view angle gives the half height at distance one: 90 degrees makes tanV 1, and
        // an aspect of 2 then makes tanH 2.
        float tanV = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        float tanH = tanV * aspect;
        near = Plane(forward, eye + forward * nearDistance);
        far = Plane(-forward, eye + forward * farDistance);
        // The four side planes pass through the eye. With tanH 1, a point 5 to the left and 5
        // ahead lies exactly on the left one.
        left = Plane(side + forward * tanH, eye);
        right = Plane(-side + forward * tanH, eye);
        bottom = Plane(up + forward * tanV, eye);
        top = Plane(-up + forward * tanV, eye);

        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (float distance in (ReadOnlySpan<float>)[nearDistance, farDistance])
        {
            Vector3 centre = eye + forward * distance;
            Vector3 across = side * (distance * tanH), high = up * (distance * tanV);
            foreach (Vector3 corner in (ReadOnlySpan<Vector3>)[centre - across - high, centre - across + high, centre + across - high, centre + across + high])
            {
                min = Vector3.Min(min, corner);
                max = Vector3.Max(max, corner);
            }
        }
        Enclosure = Bounds.FromMinMax(min, max);
    }

    /// <summary>The axis-aligned box around the frustum's eight corners.</summary>
    public Bounds Enclosure { get; }

    public static Frustum Of(Camera camera, float aspect) =>
        new(camera.ViewPosition, camera.transform.rotation, camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane);

    public bool Intersects(Bounds box) =>
        Reaches(near, box) && Reaches(far, box) && Reaches(left, box) && Reaches(right, box) && Reaches(bottom, box) && Reaches(top, box);

    private static bool Reaches(Vector4 plane, Bounds box)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        // The box's half size projected onto the normal: its innermost corner lies this far past
        // the centre, so a negative sum below puts the whole box outside.
        float reach = Vector3.Dot(Vector3.Abs(normal), box.extents);
        return Vector3.Dot(normal, box.center) + plane.W + reach >= 0f;
    }

    private static Vector4 Plane(Vector3 inward, Vector3 through)
    {
        Vector3 n = Vector3.Normalize(inward);
        return new Vector4(n, -Vector3.Dot(n, through));
    }
}
