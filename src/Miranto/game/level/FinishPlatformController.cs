using Miranto.Engine;

namespace Miranto;

/// <summary>The platform at the end of the course.</summary>
public sealed class FinishPlatformController : Behaviour
{
    public MeshRenderer? platformMeshRenderer;

    public static FinishPlatformController? Instance { get; private set; }

    protected override void Awake()
    {
        if (Instance is not null && Instance != this && !Instance.IsDestroyed) DestroyImmediate(Instance.gameObject);
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Colours the platform mesh's shared material, so everything drawn with it takes the colour.</summary>
    public void SetColor(Color color)
    {
        Material material = platformMeshRenderer?.sharedMaterial
            ?? throw new InvalidOperationException($"Finish platform '{Name}' has no material.");
        material.color = color;
    }
}
