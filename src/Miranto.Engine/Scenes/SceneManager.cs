namespace Miranto.Engine;

/// <summary>
/// Scenes are built by code: a registry maps names to builders. A load replaces every loaded scene
/// at the end of the frame; objects made persistent survive it. The registry and the loaded scene belong to the
/// running engine (<see cref="SceneState"/>), so a new host starts with neither.
/// </summary>
public static class SceneManager
{
    /// <summary>Frames an asynchronous load spends before its scene can be activated.</summary>
    private const int AsyncLoadFrames = 3;

    private static readonly Scene persistentScene = new("DontDestroyOnLoad", -1);

    private static SceneState State => EngineState.Current.Scenes;

    public static event Action<Scene>? sceneLoaded
    {
        add => State.SceneLoaded += value;
        remove => State.SceneLoaded -= value;
    }

    internal static Scene SceneForNewObjects => State.BuildingScene ?? State.ActiveScene;

    public static void Register(string name, Action build) => State.Builders[name] = build;

    public static bool IsRegistered(string name) => State.Builders.ContainsKey(name);

    public static Scene GetActiveScene() => State.ActiveScene;

    /// <summary>Loads <paramref name="name"/> at the end of this frame, replacing every loaded scene.</summary>
    public static void LoadScene(string name)
    {
        RequireRegistered(name);
        State.PendingLoad = name;
        State.PendingAsync = null;
    }

    /// <summary>Loads <paramref name="name"/> over a few frames; the operation reports progress and completion.</summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        RequireRegistered(name);
        var op = new AsyncOperation(name, Time.frameCount);
        State.PendingLoad = null;
        State.PendingAsync = op;
        return op;
    }

    /// <summary>End of frame: a requested load takes effect.</summary>
    internal static void ApplyPendingLoad()
    {
        SceneState state = State;
        if (state.PendingAsync is { } op)
        {
            int frames = Time.frameCount - op.StartFrame;
            op.progress = MathF.Min(0.9f, 0.9f * frames / AsyncLoadFrames);
            if (frames < AsyncLoadFrames || !op.allowSceneActivation) return;
            state.PendingAsync = null;
            Load(op.SceneName);
            op.Complete();
            return;
        }
        if (state.PendingLoad is not { } name) return;
        state.PendingLoad = null;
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
        SceneState state = State;
        state.ActiveScene = new Scene(name, ++state.HandleCounter);
        state.BuildingScene = state.ActiveScene;
        try
        {
            state.Builders[name]();
        }
        finally
        {
            state.BuildingScene = null;
        }
        state.SceneLoaded?.Invoke(state.ActiveScene);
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
        if (!State.Builders.ContainsKey(name))
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
    }
}
