namespace Miranto;

/// <summary>
/// While a tool plays a level for trial (the level editor's Play), every way out of the level scene leads back to that
/// tool's scene: home, continue, replay and the character screen alike.
/// </summary>
public static class LevelReturn
{
    /// <summary>The scene to go back to; null in the game itself.</summary>
    public static string? Scene
    {
        get => GameContext.Current.ReturnScene;
        set => GameContext.Current.ReturnScene = value;
    }

    /// <summary>Where a scene change asked for in <paramref name="activeScene"/> really goes.</summary>
    public static string Target(string activeScene, string asked) =>
        Scene is { } back && activeScene == SceneNames.Ingame ? back : asked;
}
