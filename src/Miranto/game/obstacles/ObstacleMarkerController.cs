using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Draws an obstacle's authoring markers as wire boxes. Obstacles get one only while the authoring view is on,
/// which play never turns on, so play pays nothing for them.
/// </summary>
public sealed class ObstacleMarkerController : Behaviour
{
    /// <summary>The name of each marker object, so tools that measure an obstacle can leave its markers out.</summary>
    public const string MarkerName = "AuthoringMarker";

    private const float WireThickness = 0.05f;

    public ObstacleController? obstacle;
    public Material? markerMaterial;

    private readonly List<Bounds> boxes = new();
    private readonly List<MeshFilter> markers = new();
    private readonly List<Vector3> builtSizes = new();

    /// <summary>On in the authoring view only.</summary>
    public static bool AuthoringViewOn
    {
        get => GameContext.Current.AuthoringViewOn;
        set => GameContext.Current.AuthoringViewOn = value;
    }

    /// <summary>Gives <paramref name="target"/> its marker drawer, once.</summary>
    public static void Attach(ObstacleController target)
    {
        if (target.GetComponent<ObstacleMarkerController>() is not null) return;
        var drawer = target.gameObject.AddComponent<ObstacleMarkerController>();
        drawer.obstacle = target;
        drawer.markerMaterial = new Material(new Color(1f, 0.9f, 0.2f)) { Name = "AuthoringMarker" };
    }

    /// <summary>Late, so the markers follow where the obstacle's routines left it this frame.</summary>
    protected override void LateUpdate()
    {
        if (obstacle is null) return;
        boxes.Clear();
        if (AuthoringViewOn) obstacle.CollectAuthoringMarkers(boxes);
        Vector3 rootScale = transform.lossyScale;
        for (int i = 0; i < Math.Max(boxes.Count, markers.Count); i++)
        {
            if (i == markers.Count) AddMarker();
            bool shown = i < boxes.Count;
            markers[i].gameObject.SetActive(shown);
            if (!shown) continue;
            if (builtSizes[i] != boxes[i].size)
            {
                markers[i].mesh = ObstacleMeshes.WireBox(boxes[i].size, WireThickness);
                builtSizes[i] = boxes[i].size;
            }
            // The boxes are in world units; the marker undoes the root's scale so its wires keep their thickness.
            Transform t = markers[i].transform;
            t.position = boxes[i].center;
            t.rotation = Quaternion.Identity;
            t.localScale = new Vector3(1f / rootScale.X, 1f / rootScale.Y, 1f / rootScale.Z);
        }
    }

    private void AddMarker()
    {
        var go = new GameObject(MarkerName);
        go.transform.SetParent(transform, worldPositionStays: false);
        markers.Add(go.AddComponent<MeshFilter>());
        go.AddComponent<MeshRenderer>().sharedMaterial = markerMaterial;
        builtSizes.Add(Vector3.Zero);
    }
}
