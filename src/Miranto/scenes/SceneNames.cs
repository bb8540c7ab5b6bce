namespace Miranto;

/// <summary>The names the game's scenes are registered and loaded by.</summary>
public static class SceneNames
{
    public const string Loading = "Loading";
    public const string Home = "Home";
    public const string Ingame = "Ingame";
    public const string Character = "Character";
}
