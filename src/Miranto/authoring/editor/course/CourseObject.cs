using Miranto.Engine;

namespace Miranto;

/// <summary>One object of the edited course standing in the authoring scene: what it is and its root object.</summary>
public readonly record struct CourseObject(EditorKind Kind, GameObject Root)
{
    public bool IsAlive => EngineObject.IsAlive(Root);

    /// <summary>The world box around everything the object draws (its authoring markers aside), or null when it draws nothing.</summary>
    public Bounds? Bounds()
    {
        Bounds? all = null;
        foreach (MeshRenderer renderer in Root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.gameObject.ActiveInHierarchy || renderer.gameObject.Name == ObstacleMarkerController.MarkerName) continue;
            Bounds b = renderer.bounds;
            if (all is { } sofar)
            {
                sofar.Encapsulate(b);
                all = sofar;
            }
            else all = b;
        }
        return all;
    }
}
