/*
 * Tests the store after it has been told which keys it keeps and of which kind. The constructor
 * declares two numbers and a text before a test opens the store, since the file is judged against
 * them as it is read. A file that does not match is moved aside whole and the store starts empty;
 * one that matches is read, and a set that does not match is refused. The declarations belong to
 * the whole process, so Dispose forgets them.
 */
namespace Miranto.Engine.Tests;

/// <summary>A program that has told the store its keys: a file that does not hold them as declared is damage, kept aside whole.</summary>
[Collection(ProcessWide.Name)]
public sealed class SettingsStoreDeclaredKeysTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> log = new();

    public SettingsStoreDeclaredKeysTests()
    {
        Log.LineWritten += log.Add;
        SettingsStore.DeclareKeys(new Dictionary<string, SettingKind>
        {
            ["LEVEL"] = SettingKind.Int,
            ["COINS"] = SettingKind.Int,
            ["NAME"] = SettingKind.String,
        });
    }

    public void Dispose()
    {
        Log.LineWritten -= log.Add;
        // Forgotten before the store is opened elsewhere, so that these keys do not bind whatever
        // uses the store next.
        SettingsStore.ForgetDeclaredKeys();
        SettingsStore.Open(folder.File("unused.json"));
        folder.Dispose();
    }

    private string StorePath => folder.File("settings.json");

    /// <summary>
    /// L and M are 0x4C and 0x4D, so LEVEM is LEVEL with one bit changed. With two unknown keys the
    /// reason names "coins", though "level" comes first in the text. A line break inside a key is
    /// shown escaped, which keeps the log entry on one line.
    /// </summary>
    public static TheoryData<string, string, string> Damaged => new()
    {
        { "a number as a string", "{\"LEVEL\": \"25\", \"COINS\": 500}", "the key \"LEVEL\" holds a text where a number belongs" },
        { "a text as a number", "{\"LEVEL\": 25, \"NAME\": 7}", "the key \"NAME\" holds a number where a text belongs" },
        { "a key name changed by one bit", "{\"LEVEM\": 25, \"COINS\": 500}", "the key \"LEVEM\" is not one the program keeps" },
        { "every key unknown", "{\"level\": 25, \"coins\": 500}", "the key \"coins\" is not one the program keeps" },
        { "no key at all", "{}", "it holds none of the keys the program keeps" },
        { "a key with a line break", "{\"LEVEL\": 25, \"LE\\nVEL\": 3}", "the key \"LE\\nVEL\" is not one the program keeps" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void AFileNotHoldingTheDeclaredKeysIsKeptAsideBeforeAnythingIsSavedOverIt(string name, string contents, string reason)
    {
        File.WriteAllText(StorePath, contents);

        SettingsStore.Open(StorePath);
        Assert.False(SettingsStore.HasKey("LEVEL"), name);
        // The caller's default comes back, and not the 25 that some of these files hold.
        Assert.Equal(1, SettingsStore.GetInt("LEVEL", 1));
        SettingsStore.SetInt("LEVEL", 2);
        SettingsStore.Save();

        string aside = Assert.Single(Directory.GetFiles(folder.Path, "settings.json.damaged-*"));
        Assert.Equal(contents, File.ReadAllText(aside));
        // The new file holds LEVEL alone: nothing is carried over from the damaged one, not even a
        // COINS entry that was sound.
        Assert.Equal("{\n  \"LEVEL\": 2\n}", File.ReadAllText(StorePath).ReplaceLineEndings("\n"));
        Assert.Null(SettingsStore.NotSavedReason);
        string line = Assert.Single(log, l => l.Contains("is damaged"));
        Assert.Contains($"({reason})", line);
        Assert.DoesNotContain('\n', line);
    }

    /// <summary>
    /// A file need not hold each declared key, and Window.Width is accepted without being declared
    /// because it is one of the engine's own.
    /// </summary>
    public static TheoryData<string, string> Sound => new()
    {
        { "the declared keys", "{\"COINS\": 500, \"LEVEL\": 25, \"NAME\": \"25\"}" },
        { "some of them", "{\"LEVEL\": 25}" },
        { "with the engine's own", "{\"LEVEL\": 25, \"Window.Width\": 540}" },
    };

    [Theory]
    [MemberData(nameof(Sound))]
    public void AFileHoldingDeclaredKeysAsDeclaredIsRead(string name, string contents)
    {
        File.WriteAllText(StorePath, contents);

        SettingsStore.Open(StorePath);

        Assert.Equal(25, SettingsStore.GetInt("LEVEL"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
        Assert.True(log.Count == 0, name);
    }

    /// <summary>
    /// The calls are kept as delegates, so they run inside Assert.Throws, after the constructor has
    /// declared the keys and the test has opened the store.
    /// </summary>
    public static TheoryData<string, Action> Refused => new()
    {
        { "a key not declared", () => SettingsStore.SetInt("LEVEM", 1) },
        { "text under a number's key", () => SettingsStore.SetString("LEVEL", "25") },
        { "a number under a text's key", () => SettingsStore.SetInt("NAME", 25) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void TheStoreRefusesToSetWhatItCouldNotReadBack(string name, Action set)
    {
        SettingsStore.Open(StorePath);

        Assert.Throws<ArgumentException>(set);

        // A refused set must leave nothing behind, so no file may appear for it.
        Assert.False(File.Exists(StorePath), name);
    }

    [Fact]
    public void AKeyDeclaredAsBothKindsIsAMistake()
    {
        // LEVEL was declared a number in the constructor. A later declaration is checked against
        // earlier ones and does not replace them.
        Assert.Throws<ArgumentException>(() => SettingsStore.DeclareKeys([new("LEVEL", SettingKind.String)]));
    }
}
