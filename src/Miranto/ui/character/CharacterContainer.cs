using Miranto.Engine;

namespace Miranto;

/// <summary>The character templates in list order and the selected one's index in the settings store.</summary>
public sealed class CharacterContainer : Behaviour
{
    public CharacterInforController[] characterInforControllers = [];

    public CharacterInforController[] CharacterInforControllers => characterInforControllers;

    public int SelectedCharacterIndex => SettingsStore.GetInt(SettingsKey.SELECTED_CHARACTER_PPK, 0);

    /// <summary>The selected character; a stored index outside the list is clamped into it.</summary>
    public CharacterInforController SelectedCharacter =>
        characterInforControllers[ClampedIndex(SelectedCharacterIndex, characterInforControllers.Length)];

    public static int ClampedIndex(int index, int count) => Math.Clamp(index, 0, count - 1);

    public void SetSelectedCharacterIndex(int index)
    {
        SettingsStore.SetInt(SettingsKey.SELECTED_CHARACTER_PPK, index);
        SettingsStore.Save();
    }
}
