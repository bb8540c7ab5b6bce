using Miranto.Engine;

namespace Miranto;

/// <summary>Registers the game's scenes with the engine by name, the level editor's among them (only the author verb opens it).</summary>
public static class GameScenes
{
    public static void RegisterAll()
    {
        SceneManager.Register(SceneNames.Loading, LoadingScene.Build);
        SceneManager.Register(SceneNames.Home, HomeScene.Build);
        SceneManager.Register(SceneNames.Ingame, IngameScene.Build);
        SceneManager.Register(SceneNames.Character, CharacterScene.Build);
        SceneManager.Register(SceneNames.Authoring, LevelEditorScene.Build);
    }
}
