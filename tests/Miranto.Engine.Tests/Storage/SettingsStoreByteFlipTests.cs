using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Miranto.Engine.Tests;

/// <summary>
/// One damaged byte anywhere in a real settings file never costs the player their progress: the store either
/// reads what the file holds, or keeps the file aside (or leaves it untouched) and saves nothing over it.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class SettingsStoreByteFlipTests : IDisposable
{
    /// <summary>Progress as the store writes it: text is stored ASCII-escaped, an emoji as a surrogate pair.</summary>
    private const string Written = """
        {
          "CLAIMED_Monday": 1,
          "KING": 1,
          "KNIGHT": 0,
          "MIRANTO_CURRENT_CHARACTER": 1,
          "MIRANTO_SAVED_LEVEL": 7,
          "MIRANTO_SAVED_USER_NAME": "Zo\u00EB \u65E5\u672C \uD83D\uDE42",
          "MUSIC_KEY": 1,
          "SOUND_KEY": 0,
          "TIME_Monday": "2024:5:1:20:0:0",
          "TOTALCOINS": 1234
        }
        """;

    private static readonly byte[] Original = Encoding.UTF8.GetBytes(Written);

    private readonly TempFolder folder = new();

    public void Dispose()
    {
        SettingsStore.Open(folder.File("unused.json"));
        folder.Dispose();
    }

    private string StorePath => folder.File("settings.json");

    /// <summary>Every byte once with its top bit flipped (never UTF-8 in a text) and once with its low bit (a near neighbour).</summary>
    public static TheoryData<int, byte> Flips()
    {
        var flips = new TheoryData<int, byte>();
        foreach (byte mask in new byte[] { 0x80, 0x01 })
            for (int at = 0; at < Original.Length; at++) flips.Add(at, mask);
        return flips;
    }

    [Fact]
    public void TheFixtureIsWhatTheStoreWrites()
    {
        SettingsStore.Open(StorePath);
        SettingsStore.SetString("MIRANTO_SAVED_USER_NAME", "Zoë 日本 🙂");
        SettingsStore.SetString("TIME_Monday", "2024:5:1:20:0:0");
        foreach ((string key, int value) in new[]
        {
            ("CLAIMED_Monday", 1), ("KING", 1), ("KNIGHT", 0), ("MIRANTO_CURRENT_CHARACTER", 1),
            ("MIRANTO_SAVED_LEVEL", 7), ("MUSIC_KEY", 1), ("SOUND_KEY", 0), ("TOTALCOINS", 1234),
        })
            SettingsStore.SetInt(key, value);
        SettingsStore.Save();

        Assert.Equal(Written.ReplaceLineEndings("\n"), File.ReadAllText(StorePath).ReplaceLineEndings("\n"));
    }

    [Theory]
    [MemberData(nameof(Flips))]
    public void AFlippedByteNeverLosesTheFile(int at, byte mask)
    {
        byte[] damaged = (byte[])Original.Clone();
        damaged[at] ^= mask;
        File.WriteAllBytes(StorePath, damaged);

        SettingsStore.Open(StorePath);
        SettingsStore.SetString("AFTER", "a change that is saved");
        SettingsStore.Save();

        string[] aside = Directory.GetFiles(folder.Path, "settings.json.damaged-*");
        if (aside.Length > 0)
        {
            Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(aside)));
            Assert.False(SettingsStore.HasKey("TOTALCOINS"));
        }
        else if (SettingsStore.NotSavedReason is not null)
        {
            Assert.Equal(damaged, File.ReadAllBytes(StorePath));
        }
        else
        {
            // Read, not kept: then it was a sound file, and the store holds exactly what it says.
            JsonObject expected = StrictRead(damaged);
            foreach ((string key, JsonNode? value) in expected)
            {
                if (value!.GetValueKind() == JsonValueKind.String) Assert.Equal(value.GetValue<string>(), SettingsStore.GetString(key, "missing"));
                else Assert.Equal(value.GetValue<int>(), SettingsStore.GetInt(key, int.MinValue));
            }
            expected["AFTER"] = "a change that is saved";
            Assert.True(JsonNode.DeepEquals(expected, StrictRead(File.ReadAllBytes(StorePath))));
        }
    }

    [Theory]
    [MemberData(nameof(Flips))]
    public void WithItsKeysDeclaredAFlippedByteNeverHidesAKey(int at, byte mask)
    {
        JsonObject original = StrictRead(Original);
        SettingsStore.DeclareKeys(original.Select(static e => new KeyValuePair<string, SettingKind>(e.Key,
            e.Value!.GetValueKind() == JsonValueKind.String ? SettingKind.String : SettingKind.Int)));
        try
        {
            byte[] damaged = (byte[])Original.Clone();
            damaged[at] ^= mask;
            File.WriteAllBytes(StorePath, damaged);

            SettingsStore.Open(StorePath);
            SettingsStore.SetInt("TOTALCOINS", 1235);
            SettingsStore.Save();

            string[] aside = Directory.GetFiles(folder.Path, "settings.json.damaged-*");
            if (aside.Length > 0) Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(aside)));
            else if (SettingsStore.NotSavedReason is not null) Assert.Equal(damaged, File.ReadAllBytes(StorePath));
            // Read: then every key the file held is there under its own name, with its own kind; only a value may differ.
            else Assert.Equal(original.Select(static e => (e.Key, e.Value!.GetValueKind())).Order(), StrictRead(File.ReadAllBytes(StorePath)).Select(static e => (e.Key, e.Value!.GetValueKind())).Order());
        }
        finally
        {
            SettingsStore.ForgetDeclaredKeys();
        }
    }

    /// <summary>A reader independent of the store: strict UTF-8, each key once, nothing but ints and strings.</summary>
    private static JsonObject StrictRead(byte[] bytes)
    {
        var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        JsonObject root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false })!.AsObject();
        foreach ((string _, JsonNode? value) in root)
            Assert.True(value!.GetValueKind() is JsonValueKind.String || value.AsValue().TryGetValue(out int _));
        return root;
    }
}
