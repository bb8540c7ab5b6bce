namespace Miranto.Engine;

/// <summary>
/// Scenes are built by code: a registry maps names to builders. A load replaces every loaded scene
/// at the end of the frame; objects made persistent survive it.
/// </summary>
public static class SceneManager
{
    /// <summary>Frames an asynchronous load spends before its scene can be activated.</summary>
    private const int AsyncLoadFrames = 3;

    private static readonly Dictionary<string, Action> builders = new();
    private static readonly Scene persistentScene = new("DontDestroyOnLoad", -1);
    private static Scene activeScene;
    private static Scene? buildingScene;
    private static string? pendingLoad;
    private static AsyncOperation? pendingAsync;
    private static int handleCounter;

    public static event Action<Scene>? sceneLoaded;

    internal static Scene SceneForNewObjects => buildingScene ?? activeScene;

    public static void Register(string name, Action build) => builders[name] = build;

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    public static Scene GetActiveScene() => activeScene;

    /// <summary>Loads <paramref name="name"/> at the end of this frame, replacing every loaded scene.</summary>
    public static void LoadScene(string name)
    {
        RequireRegistered(name);
        pendingLoad = name;
        pendingAsync = null;
    }

    /// <summary>Loads <paramref name="name"/> over a few frames; the operation reports progress and completion.</summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        RequireRegistered(name);
        pendingLoad = null;
        pendingAsync = new AsyncOperation(name, Time.frameCount);
        return pendingAsync;
    }

    internal static void Reset()
    {
        builders.Clear();
        activeScene = default;
        buildingScene = null;
        pendingLoad = null;
        pendingAsync = null;
        sceneLoaded = null;
    }

    /// <summary>End of frame: a requested load takes effect.</summary>
    internal static void ApplyPendingLoad()
    {
        if (pendingAsync is { } op)
        {
            int frames = Time.frameCount - op.StartFrame;
            op.progress = MathF.Min(0.9f, 0.9f * frames / AsyncLoadFrames);
            if (frames < AsyncLoadFrames || !op.allowSceneActivation) return;
            pendingAsync = null;
            Load(op.SceneName);
            op.Complete();
            return;
        }
        if (pendingLoad is not { } name) return;
        pendingLoad = null;
        Load(name);
    }

    /// <summary>Builds a scene now, without unloading anything (the first scene of a run).</summary>
    internal static void LoadImmediately(string name)
    {
        RequireRegistered(name);
        Load(name);
    }

    private static void Load(string name)
    {
        foreach (GameObject go in World.Objects.ToArray())
            if (!go.IsDestroyed && go.transform.parent is null && go.scene != persistentScene)
                World.DestroyNow(go);
        World.FlushDestroys();
        activeScene = new Scene(name, ++handleCounter);
        buildingScene = activeScene;
        try
        {
            builders[name]();
        }
        finally
        {
            buildingScene = null;
        }
        sceneLoaded?.Invoke(activeScene);
    }

    internal static void MakePersistent(GameObject root) => MoveToScene(root, persistentScene);

    internal static void MoveToScene(GameObject go, Scene scene)
    {
        go.scene = scene;
        IReadOnlyList<Transform> children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) MoveToScene(children[i].gameObject, scene);
    }

    internal static int RootIndexOf(GameObject go)
    {
        int index = 0;
        foreach (GameObject other in World.Objects)
        {
            if (other == go) return index;
            if (!other.IsDestroyed && other.transform.parent is null && other.scene == go.scene) index++;
        }
        return -1;
    }

    internal static void SetRootIndex(GameObject go, int index)
    {
        List<GameObject> all = World.Objects;
        all.Remove(go);
        int seen = 0;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].IsDestroyed || all[i].transform.parent is not null || all[i].scene != go.scene) continue;
            if (seen++ == index)
            {
                all.Insert(i, go);
                return;
            }
        }
        all.Add(go);
    }

    private static void RequireRegistered(string name)
    {
        if (!builders.ContainsKey(name))
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
    }
}
