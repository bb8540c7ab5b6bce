namespace Miranto;

/// <summary>What the screens reach on the persistent objects.</summary>
public static class Views
{
    public static ViewManager Manager =>
        ViewManager.Instance ?? throw new InvalidOperationException("The screens need the view manager, and there is none.");

    public static ServicesManager Services =>
        ServicesManager.Instance ?? throw new InvalidOperationException("The screens need the services object, and there is none.");

    /// <summary>Home and character screens come with their scenes; until a scene is registered its button replays the level.</summary>
    public static string SceneOrLevel(string sceneName) =>
        Miranto.Engine.SceneManager.IsRegistered(sceneName) ? sceneName : SceneNames.Ingame;
}
