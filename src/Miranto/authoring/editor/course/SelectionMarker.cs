using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>A bright wire box around the selected object, a little larger than it so it shows on every side.</summary>
public sealed class SelectionMarker : Behaviour
{
    private const float Margin = 0.3f;
    private const float WireThickness = 0.12f;

    public MeshFilter? wires;

    private Vector3 builtSize;

    public bool IsShown => wires is { gameObject.ActiveSelf: true };

    /// <summary>Puts the box around <paramref name="bounds"/>, or hides it for null.</summary>
    public void Show(Bounds? bounds)
    {
        if (wires is null) return;
        wires.gameObject.SetActive(bounds is not null);
        if (bounds is not { } b) return;
        Vector3 size = b.size + new Vector3(Margin * 2f);
        if (size != builtSize)
        {
            wires.mesh = ObstacleMeshes.WireBox(size, WireThickness);
            builtSize = size;
        }
        wires.transform.position = b.center;
    }

    public static SelectionMarker Build()
    {
        var go = new GameObject("SelectionMarker");
        var marker = go.AddComponent<SelectionMarker>();
        var wireObject = new GameObject("Wires");
        wireObject.transform.SetParent(go.transform, worldPositionStays: false);
        marker.wires = wireObject.AddComponent<MeshFilter>();
        wireObject.AddComponent<MeshRenderer>().sharedMaterial = new Material(EditorUi.ActiveColor) { Name = "Selection" };
        wireObject.SetActive(false);
        return marker;
    }
}
