/*
 * Creates the colliders and meshes that the physics tests query. Each collider builder makes an
 * object, sets its transform, adds the component, fills in the dimensions and returns the
 * collider, through which a test reaches the object. The collider is live as soon as it is added,
 * so an engine must be running first. MeshBox takes its geometry from CubeMesh, while QuadMesh is
 * for tests that attach a mesh themselves.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Engine.Tests.Physics;

/// <summary>Builds collider objects for physics tests.</summary>
internal static class Shapes
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, Vector3 euler = default, Vector3? scale = null, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        // A missing scale has to become one, because the default Vector3 is zero and would flatten
        // the shape. That is why scale is nullable and euler, where zero means no turn, is not.
        go.transform.localScale = scale ?? Vector3.One;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, Vector3? scale = null, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.transform.position = position;
        go.transform.localScale = scale ?? Vector3.One;
        SphereCollider sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        return sphere;
    }

    public static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int direction, Vector3 euler = default)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        CapsuleCollider capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = radius;
        // The height is the full length with the round ends included: height 6 puts the tips 3
        // from the centre.
        capsule.height = height;
        capsule.direction = direction;
        return capsule;
    }

    public static MeshCollider MeshBox(string name, Vector3 position, Vector3 size, Vector3 euler = default)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        MeshCollider collider = go.AddComponent<MeshCollider>();
        // Each call builds a new mesh, so editing the vertices of one does not change another
        // collider.
        collider.sharedMesh = CubeMesh(size);
        return collider;
    }

    /// <summary>A flat-shaded cube: four vertices per face, so faces share no vertex indices.</summary>
    public static Mesh CubeMesh(Vector3 size)
    {
        // The corners below are given as -1 or 1 and multiplied by this half size, so a size of 2
        // puts them at -1 and 1.
        Vector3 h = size * 0.5f;
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        // Takes the four corners in order around the face and splits it into triangles a-b-c and
        // a-c-d. The indices start at the current vertex count, so the second face uses 4, 5, 6
        // and 4, 6, 7.
        void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            int i = vertices.Count;
            vertices.AddRange(new[] { a * h, b * h, c * h, d * h });
            triangles.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
        }
        // Top, bottom, +z, -z, +x and -x follow. The corner order makes (b - a) x (c - a) point
        // outwards on each face; swapping two corners would turn that face inwards.
        Face(new(-1, 1, -1), new(-1, 1, 1), new(1, 1, 1), new(1, 1, -1));
        Face(new(-1, -1, -1), new(1, -1, -1), new(1, -1, 1), new(-1, -1, 1));
        Face(new(-1, -1, 1), new(1, -1, 1), new(1, 1, 1), new(-1, 1, 1));
        Face(new(-1, -1, -1), new(-1, 1, -1), new(1, 1, -1), new(1, -1, -1));
        Face(new(1, -1, -1), new(1, 1, -1), new(1, 1, 1), new(1, -1, 1));
        Face(new(-1, -1, -1), new(-1, -1, 1), new(-1, 1, 1), new(-1, 1, -1));
        return new Mesh { vertices = vertices.ToArray(), triangles = triangles.ToArray() };
    }

    /// <summary>A single quad in the y = 0 plane: an open mesh.</summary>
    public static Mesh QuadMesh(float width, float depth)
    {
        float x = width * 0.5f, z = depth * 0.5f;
        return new Mesh
        {
            vertices = new[] { new Vector3(-x, 0, -z), new Vector3(-x, 0, z), new Vector3(x, 0, z), new Vector3(x, 0, -z) },
            triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
    }

    /// <summary>The collider's current world shape, straight from its transform, for brute-force checks.</summary>
    public static Shape WorldShape(Collider c)
    {
        // The value is dropped, but the read must come first: it brings the collider up to date
        // with its transform before WorldShape is taken.
        _ = c.bounds;
        return c.WorldShape;
    }
}
