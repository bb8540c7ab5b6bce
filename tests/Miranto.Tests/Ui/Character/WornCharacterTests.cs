/*
 * Starts a flat level with a stored character index and checks that the player carries the very
 * mesh and material objects of the character at that index, not equal copies.
 */
using Miranto.Tests.Play;

namespace Miranto.Tests.Ui.Character;

/// <summary>The character the level's player wears: the selected one's mesh and material, the stored index clamped.</summary>
public sealed class WornCharacterTests : IDisposable
{
    private readonly PlayFixture play = new();

    public void Dispose() => play.Dispose();

    /// <summary>
    /// With five characters the last index is 4, so 42 falls back to 4 and -1 rises to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(42, 4)]
    [InlineData(-1, 0)]
    public void ThePlayerWearsTheSelectedCharacter(int stored, int worn)
    {
        Miranto.Engine.SettingsStore.SetInt(SettingsKey.SELECTED_CHARACTER_PPK, stored);
        play.StartLevel(PlayFixture.FlatLevel(3));

        CharacterInforController character = ServicesManager.Instance!.characterContainer!.CharacterInforControllers[worn];
        Assert.Same(character.GetMeshFilter(0).sharedMesh, play.Player.characterMeshFilter!.sharedMesh);
        Assert.Same(character.Material, play.Player.characterMeshRenderer!.sharedMaterial);
    }
}
