using Miranto.Engine;

namespace Miranto;

/// <summary>Settings-store keys shared by several parts of the game, and the whole list the game declares to the store.</summary>
public static class SettingsKey
{
    public const string SAVED_LEVEL_PPK = "MIRANTO_SAVED_LEVEL";
    public const string SELECTED_CHARACTER_PPK = "MIRANTO_CURRENT_CHARACTER";
    public const string SAVED_USER_NAME_PPK = "MIRANTO_SAVED_USER_NAME";
    public const string SOUND_PPK = "SOUND_KEY";
    public const string MUSIC_PPK = "MUSIC_KEY";
    public const string SOUND_VOLUME_PPK = "SOUND_VOLUME";
    public const string MUSIC_VOLUME_PPK = "MUSIC_VOLUME";
    public const string FRAME_CAP_PPK = "FRAME_CAP";
    public const string VSYNC_PPK = "VSYNC";
    public const string REDUCED_MOTION_PPK = "REDUCED_MOTION";

    /// <summary>Every key the game keeps and what it holds; a key the game sets must be here, or the store refuses it.</summary>
    public static IEnumerable<KeyValuePair<string, SettingKind>> All()
    {
        yield return new(SAVED_LEVEL_PPK, SettingKind.Int);
        yield return new(SELECTED_CHARACTER_PPK, SettingKind.Int);
        yield return new(SAVED_USER_NAME_PPK, SettingKind.String);
        yield return new(SOUND_PPK, SettingKind.Int);
        yield return new(MUSIC_PPK, SettingKind.Int);
        yield return new(SOUND_VOLUME_PPK, SettingKind.Int);
        yield return new(MUSIC_VOLUME_PPK, SettingKind.Int);
        yield return new(FRAME_CAP_PPK, SettingKind.Int);
        yield return new(VSYNC_PPK, SettingKind.Int);
        yield return new(REDUCED_MOTION_PPK, SettingKind.Int);
        yield return new(CoinManager.PPK_TOTALCOINS, SettingKind.Int);
        foreach (string character in CharacterTemplates.Names) yield return new(character, SettingKind.Int);
        foreach (DayItem day in Enum.GetValues<DayItem>())
        {
            yield return new(DailyRewardItemController.ClaimedKeyOf(day), SettingKind.Int);
            yield return new(DailyRewardItemController.TimeKeyOf(day), SettingKind.String);
        }
    }
}
