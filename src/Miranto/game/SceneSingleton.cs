using Miranto.Engine;

namespace Miranto;

/// <summary>
/// A behaviour a scene holds one of, reached through <see cref="Instance"/>: a newer one destroys the older,
/// and the instance is forgotten when it goes.
/// </summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>
{
    // Each thread's hosts have their own scenes, so each thread its own instance.
    [ThreadStatic] private static T? instance;

    public static T? Instance
    {
        get => instance;
        private set => instance = value;
    }

    /// <summary>The instance, for code that cannot run without it.</summary>
    public static T Required => Instance ?? throw new InvalidOperationException($"The scene has no {typeof(T).Name}.");

    protected override void Awake()
    {
        if (IsAlive(Instance) && Instance != this) DestroyImmediate(Instance!.gameObject);
        Instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
