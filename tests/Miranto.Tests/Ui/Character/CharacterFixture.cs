using Miranto.Engine;

namespace Miranto.Tests.Ui.Character;

/// <summary>A fresh engine with its own settings file, the game's scenes registered, and the character scene at hand.</summary>
public sealed class CharacterFixture : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "miranto-character-" + Guid.NewGuid().ToString("N"));

    public CharacterFixture()
    {
        Game = new HeadlessGame();
        Directory.CreateDirectory(folder);
        SettingsStore.Open(SettingsFile);
        AdsNetwork.LoadDelay = 0.1f;
        AdsNetwork.Mode = AdsFillMode.Ready;
        GameScenes.RegisterAll();
    }

    public HeadlessGame Game { get; }

    public string SettingsFile => Path.Combine(folder, "settings.json");

    public CharacterManager Manager => CharacterManager.Required;

    public CharacterViewController View => (CharacterViewController)ViewManager.Instance!.CharacterViewController!;

    public CharacterInforController Shown => Manager.listCharacterInforControl.Single(c => c.gameObject.ActiveSelf);

    /// <summary>Loads the character scene and runs its first frame.</summary>
    public void Open()
    {
        Game.Host.LoadFirstScene(SceneNames.Character);
        Game.Step();
    }

    /// <summary>Taps the middle of a UI object as the player would.</summary>
    public void Tap(GameObject target) => Game.Tap(((RectTransform)target.transform).GetScreenRect().center);

    /// <summary>What the settings file on disk holds for the key: the store saved it explicitly.</summary>
    public int SavedInt(string key)
    {
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(SettingsFile));
        return FindInt(json.RootElement, key) ?? throw new InvalidOperationException($"The saved settings hold no '{key}'.");
    }

    private static int? FindInt(System.Text.Json.JsonElement element, string key)
    {
        if (element.ValueKind != System.Text.Json.JsonValueKind.Object) return null;
        foreach (System.Text.Json.JsonProperty property in element.EnumerateObject())
        {
            if (property.Name == key && property.Value.ValueKind == System.Text.Json.JsonValueKind.Number) return property.Value.GetInt32();
            if (FindInt(property.Value, key) is { } found) return found;
        }
        return null;
    }

    public void Dispose()
    {
        Game.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
