namespace Miranto.Engine;

/// <summary>Settings for a whole subtree: alpha multiplies down the tree; a group can make its controls inert or let presses pass through.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float groupAlpha = 1f;

    public bool interactable = true;

    public bool blocksRaycasts = true;

    public float alpha
    {
        get => groupAlpha;
        set => groupAlpha = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>True unless a switched-on group at or above <paramref name="from"/> turns controls off.</summary>
    internal static bool AllowsInteraction(Transform from)
    {
        for (Transform? t = from; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true, interactable: false }) return false;
        return true;
    }
}
