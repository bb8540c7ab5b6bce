using Miranto.Engine;

namespace Miranto;

/// <summary>What the engine is told about the game before anything runs: its name and the settings it keeps.</summary>
public static class GameStartup
{
    /// <summary>The game's name: its window's title, its data folder and the app name on its desktop notices.</summary>
    public const string Name = "Miranto";

    public static void Introduce()
    {
        Application.productName = Name;
        SettingsStore.DeclareKeys(SettingsKey.All());
    }
}
