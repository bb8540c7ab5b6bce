namespace Miranto;

/// <summary>The names the game's scenes are registered and loaded by.</summary>
public static class SceneNames
{
    public const string Loading = "Loading";
    public const string Home = "Home";
    public const string Ingame = "Ingame";
    public const string Character = "Character";

    /// <summary>The level editor's scene; the game itself never opens it.</summary>
    public const string Authoring = "Authoring";
}
