using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>Makes the drawn, optionally solid parts that templates are assembled from.</summary>
public static class Shapes
{
    public static GameObject Part(string name, Mesh mesh, Material material, Transform? parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = localPosition;
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>Gives <paramref name="go"/> a soft shadow on the platform under it, <paramref name="footprint"/> across in its own axes.</summary>
    public static void AddShadow(GameObject go, Vector2 footprint)
    {
        var shadow = go.AddComponent<ContactShadow>();
        shadow.footprint = footprint;
        shadow.groundMask = GameLayers.PlatformMask;
    }

    public static BoxCollider AddBoxCollider(GameObject go, Mesh mesh, string tag, int layer)
    {
        var box = go.AddComponent<BoxCollider>();
        // The box copies the mesh's own bounds, so it fits only if the caller passes the mesh
        // being drawn.
        box.center = mesh.bounds.center;
        box.size = mesh.bounds.size;
        go.Tag = tag;
        go.Layer = layer;
        return box;
    }
}
