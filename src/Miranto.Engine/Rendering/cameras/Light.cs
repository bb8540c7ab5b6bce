namespace Miranto.Engine;

/// <summary>A directional light shining along its transform's forward; the first active one lights the scene.</summary>
public sealed class Light : Behaviour
{
    public Color color = Color.white;

    public float intensity = 1f;

    /// <summary>The light the renderer uses: the first enabled one on an active object, in creation order.</summary>
    internal static Light? Current
    {
        get
        {
            foreach (Light l in RenderRegistry.Lights)
                if (l.isActiveAndEnabled) return l;
            return null;
        }
    }

    internal override void OnBecameActive() => RenderRegistry.AddOrdered(RenderRegistry.Lights, this);

    internal override void OnBecameInactive() => RenderRegistry.Lights.Remove(this);

    internal override void OnRemoved() => RenderRegistry.Lights.Remove(this);
}
