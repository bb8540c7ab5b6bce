namespace Miranto.Engine;

/// <summary>What <see cref="SceneManager"/> keeps for one running engine: its scene builders, the scene loaded and a load waiting to happen.</summary>
internal sealed class SceneState
{
    public Dictionary<string, Action> Builders { get; } = new();

    public Scene ActiveScene { get; set; }

    /// <summary>The scene whose builder is running, so what it makes goes into it.</summary>
    public Scene? BuildingScene { get; set; }

    public string? PendingLoad { get; set; }

    public AsyncOperation? PendingAsync { get; set; }

    public int HandleCounter { get; set; }

    public Action<Scene>? SceneLoaded { get; set; }
}
