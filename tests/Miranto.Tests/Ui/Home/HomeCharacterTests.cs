/*
 * Stores a selected character before the home scene loads, then checks that the scene's model
 * shares that character's mesh and material.
 */
namespace Miranto.Tests.Ui.Home;

/// <summary>The home scene dresses its hopping model as the selected character.</summary>
public sealed class HomeCharacterTests : IDisposable
{
    private readonly HomeFixture home = new();

    public void Dispose() => home.Dispose();

    /// <summary>
    /// A stored 42 comes out as character 4, so a selection beyond the characters still dresses the
    /// model.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(42, 4)]
    public void TheHomeModelWearsTheSelectedCharacter(int stored, int worn)
    {
        Miranto.Engine.SettingsStore.SetInt(SettingsKey.SELECTED_CHARACTER_PPK, stored);
        home.Start();

        CharacterInforController character = ServicesManager.Instance!.characterContainer!.CharacterInforControllers[worn];
        Assert.Same(character.GetMeshFilter(0).sharedMesh, home.Manager.meshFilter!.sharedMesh);
        Assert.Same(character.Material, home.Manager.meshRenderer!.sharedMaterial);
    }
}
