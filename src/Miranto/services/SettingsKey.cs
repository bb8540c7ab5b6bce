namespace Miranto;

/// <summary>Settings-store keys shared by several parts of the game.</summary>
public static class SettingsKey
{
    public const string SAVED_LEVEL_PPK = "MIRANTO_SAVED_LEVEL";
    public const string SELECTED_CHARACTER_PPK = "MIRANTO_CURRENT_CHARACTER";
    public const string SAVED_USER_NAME_PPK = "MIRANTO_SAVED_USER_NAME";
    public const string SOUND_PPK = "SOUND_KEY";
    public const string MUSIC_PPK = "MUSIC_KEY";
}
