/*
 * Keeps a pool of wire-box children and fits one to each of the bounds passed to Show. Build makes
 * the marker and gives it the material that NewWires later hands to each box, so set the material
 * before the first Show. The pool grows to the largest selection seen and never shrinks; spare
 * boxes are only switched off.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>A bright wire box around each selected object, a little larger than it so it shows on every side.</summary>
public sealed class SelectionMarker : Behaviour
{
    /// <summary>
    /// Added on both sides of an axis, so a length of 2 gives a box of 2.6.
    /// </summary>
    private const float Margin = 0.3f;
    private const float WireThickness = 0.12f;

    public Material? wireMaterial;

    /// <summary>
    /// BuiltSize is the size the mesh was last built for; Show compares against it.
    /// </summary>
    private readonly List<(MeshFilter Wires, Vector3 BuiltSize)> boxes = new();

    /// <summary>
    /// Show fills the pool from the front, so the first box alone answers for the rest.
    /// </summary>
    public bool IsShown => boxes.Count > 0 && boxes[0].Wires.gameObject.ActiveSelf;

    /// <summary>How many boxes show.</summary>
    public int Shown => boxes.Count(b => b.Wires.gameObject.ActiveSelf);

    /// <summary>Puts a box around each of <paramref name="bounds"/> and hides the rest.</summary>
    public void Show(IReadOnlyList<Bounds> bounds)
    {
        while (boxes.Count < bounds.Count) boxes.Add((NewWires(), Vector3.Zero));
        for (int i = 0; i < boxes.Count; i++)
        {
            var (wires, built) = boxes[i];
            wires.gameObject.SetActive(i < bounds.Count);
            if (i >= bounds.Count) continue;
            Bounds b = bounds[i];
            Vector3 size = b.size + new Vector3(Margin * 2f);
            // A moved object of unchanged size keeps its mesh and only gets a new position.
            if (size != built)
            {
                wires.mesh = ObstacleMeshes.WireBox(size, WireThickness);
                boxes[i] = (wires, size);
            }
            wires.transform.position = b.center;
        }
    }

    private MeshFilter NewWires()
    {
        var wireObject = new GameObject("Wires");
        wireObject.transform.SetParent(transform, worldPositionStays: false);
        MeshFilter filter = wireObject.AddComponent<MeshFilter>();
        wireObject.AddComponent<MeshRenderer>().sharedMaterial = wireMaterial;
        return filter;
    }

    public static SelectionMarker Build()
    {
        var go = new GameObject("SelectionMarker");
        var marker = go.AddComponent<SelectionMarker>();
        marker.wireMaterial = new Material(EditorUi.ActiveColor) { Name = "Selection" };
        return marker;
    }
}
