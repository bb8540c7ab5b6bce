using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// What placing and dragging snap to, drawn on the course while they run: the 0.5 grid around the pointer and the
/// lanes the course's rows stand on, running along it. The meshes are made once; showing them only moves them.
/// </summary>
public sealed class CourseGridMarker : Behaviour
{
    /// <summary>The x of the lanes levels put obstacles and items on (the generator's), and the course's edges.</summary>
    public static readonly float[] Lanes = [-7.5f, -4.5f, -2f, 0f, 2f, 4.5f, 7.5f];

    /// <summary>How far the grid reaches from the pointer on every side.</summary>
    public const float GridReach = 6f;

    /// <summary>How far the lanes reach along the course, from a little behind the pointer on.</summary>
    public const float LaneReach = 150f;

    /// <summary>How far behind the pointer the lanes begin; never behind the camera, where lines cannot be drawn.</summary>
    public const float LaneBehind = 20f;

    /// <summary>Just above the ground and the platforms' tops, so the lines show on them.</summary>
    private const float Lift = 0.03f;

    public GameObject? grid;
    public GameObject? lanes;

    public bool IsShown => grid is { ActiveSelf: true };

    /// <summary>
    /// The grid centred on the grid point nearest <paramref name="at"/>, and the lanes along the course from there on,
    /// starting ahead of <paramref name="cameraZ"/>; without snapping, the lanes alone.
    /// </summary>
    public void Show(Vector3 at, bool snapping, float cameraZ)
    {
        if (grid is null || lanes is null) return;
        Vector3 cell = CoursePicking.Snap(at);
        grid.SetActive(snapping);
        grid.transform.position = new Vector3(cell.X, at.Y + Lift, cell.Z);
        lanes.SetActive(true);
        lanes.transform.position = new Vector3(0f, at.Y + Lift, MathF.Max(cell.Z - LaneBehind, cameraZ + 1f));
    }

    public void Hide()
    {
        grid?.SetActive(false);
        lanes?.SetActive(false);
    }

    public static CourseGridMarker Build()
    {
        var go = new GameObject("CourseGrid");
        var marker = go.AddComponent<CourseGridMarker>();
        marker.grid = Part("Grid", go.transform, GridMesh(), new Color(0.35f, 0.4f, 0.55f));
        marker.lanes = Part("Lanes", go.transform, LanesMesh(), new Color(0.1f, 0.65f, 0.7f));
        marker.Hide();
        return marker;
    }

    private static GameObject Part(string name, Transform parent, Mesh mesh, Color colour)
    {
        var part = new GameObject(name);
        part.transform.SetParent(parent, worldPositionStays: false);
        part.AddComponent<MeshFilter>().mesh = mesh;
        part.AddComponent<MeshRenderer>().sharedMaterial = new Material(colour) { Name = name };
        return part;
    }

    private static Mesh GridMesh()
    {
        var c = new MeshComposer();
        int lines = (int)(GridReach / CoursePicking.Grid);
        for (int i = -lines; i <= lines; i++)
        {
            float at = i * CoursePicking.Grid;
            // Every whole unit a little bolder, so the step reads at a glance.
            float width = i % 2 == 0 ? 0.06f : 0.025f;
            c.Add(MeshBuilder.Box(new Vector3(width, 0.01f, GridReach * 2f)), Matrix4x4.CreateTranslation(at, 0f, 0f), Color.white);
            c.Add(MeshBuilder.Box(new Vector3(GridReach * 2f, 0.01f, width)), Matrix4x4.CreateTranslation(0f, 0f, at), Color.white);
        }
        return c.ToMesh("CourseGrid");
    }

    private static Mesh LanesMesh()
    {
        var c = new MeshComposer();
        foreach (float x in Lanes) c.Add(MeshBuilder.Box(new Vector3(0.1f, 0.01f, LaneReach)), Matrix4x4.CreateTranslation(x, 0f, LaneReach / 2f), Color.white);
        return c.ToMesh("CourseLanes");
    }
}
