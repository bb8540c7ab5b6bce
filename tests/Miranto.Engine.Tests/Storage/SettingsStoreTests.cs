/*
 * Checks the everyday contract of the static SettingsStore: typed values, defaults, deletes,
 * damaged files, interrupted writes and when a change reaches the disk. Each test opens the store
 * on a path in its own temporary folder, and reopening a path stands for a restart, because Open
 * replaces what is in memory with what the file holds. Without a running game a set or delete is
 * written at once; inside a HeadlessGame it is written for the frame, and Drain must be called
 * before reading the file. ReadFromDisk parses the file itself, so those checks do not rest on the
 * store's own memory.
 */
using System.Text.Json;

namespace Miranto.Engine.Tests;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string StorePath => folder.File("settings.json");

    [Fact]
    public void ValuesSurviveReopeningWithTheirTypes()
    {
        SettingsStore.Open(StorePath);
        SettingsStore.SetInt("TOTALCOINS", -42);
        SettingsStore.SetInt("BIG", int.MaxValue);
        // Quotes and a non-ASCII letter have to survive JSON escaping and come back unchanged.
        SettingsStore.SetString("NAME", "Zoë \"quoted\" | pipe");
        SettingsStore.SetString("DIGITS", "123");

        // Visiting another file empties the memory, so the values checked afterwards can only have
        // come from disk.
        SettingsStore.Open(folder.File("other.json"));
        Assert.False(SettingsStore.HasKey("TOTALCOINS"));
        SettingsStore.Open(StorePath);

        Assert.Equal(-42, SettingsStore.GetInt("TOTALCOINS"));
        Assert.Equal(int.MaxValue, SettingsStore.GetInt("BIG"));
        Assert.Equal("Zoë \"quoted\" | pipe", SettingsStore.GetString("NAME"));
        Assert.Equal("123", SettingsStore.GetString("DIGITS"));
        // A string of digits is not parsed into a number: "123" asked for as an int gives the
        // default, 7.
        Assert.Equal(7, SettingsStore.GetInt("DIGITS", 7));
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(StorePath));
        // The type is carried by the JSON kind itself, which is how 123 as text stays apart from a
        // number after reopening.
        Assert.Equal(JsonValueKind.Number, doc.RootElement.GetProperty("TOTALCOINS").ValueKind);
        Assert.Equal(JsonValueKind.String, doc.RootElement.GetProperty("DIGITS").ValueKind);
    }

    [Fact]
    public void WrongTypedOrMissingGetsReturnTheDefault()
    {
        SettingsStore.Open(StorePath);
        SettingsStore.SetString("S", "text");
        SettingsStore.SetInt("I", 3);

        Assert.Equal(5, SettingsStore.GetInt("S", 5));
        Assert.Equal("fallback", SettingsStore.GetString("I", "fallback"));
        Assert.Equal(0, SettingsStore.GetInt("MISSING"));
        Assert.Equal("", SettingsStore.GetString("MISSING"));
        Assert.True(SettingsStore.HasKey("S"));
        Assert.False(SettingsStore.HasKey("MISSING"));

        // A key holds one value of one type. Setting text replaces the number 3, so the int read
        // falls back to -1 instead of finding the old value.
        SettingsStore.SetString("I", "now text");
        Assert.Equal(-1, SettingsStore.GetInt("I", -1));
        Assert.Equal("now text", SettingsStore.GetString("I"));
    }

    [Fact]
    public void DeletesAreKept()
    {
        SettingsStore.Open(StorePath);
        SettingsStore.SetInt("A", 1);
        SettingsStore.SetInt("B", 2);
        // There is no Save call before the reopen, so the delete itself has to reach the file.
        SettingsStore.DeleteKey("A");
        SettingsStore.Open(StorePath);
        Assert.False(SettingsStore.HasKey("A"));
        Assert.Equal(2, SettingsStore.GetInt("B"));

        SettingsStore.DeleteAll();
        SettingsStore.Open(StorePath);
        Assert.False(SettingsStore.HasKey("B"));
    }

    /// <summary>
    /// The first three are not complete JSON. The other five parse but break the store's format:
    /// the root must be an object and each value a string or an int. 99999999999 is a whole number
    /// but exceeds int.MaxValue, 2147483647.
    /// </summary>
    public static TheoryData<string> DamagedContents => new()
    {
        "",
        "not json at all",
        "{\"TOTALCOINS\": 12",
        "[1, 2, 3]",
        "{\"A\": 1.5}",
        "{\"A\": true}",
        "{\"A\": {\"nested\": 1}}",
        "{\"A\": 99999999999}",
    };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void DamagedFileIsKeptAsideAndTheStoreStartsClean(string contents)
    {
        File.WriteAllText(StorePath, contents);

        SettingsStore.Open(StorePath);

        // A damaged file is refused as a whole; no key is salvaged from it, not even the readable
        // start of the truncated one.
        Assert.False(SettingsStore.HasKey("A"));
        Assert.False(SettingsStore.HasKey("TOTALCOINS"));
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "settings.json.damaged-*"));
        Assert.Equal(contents, File.ReadAllText(aside));

        // After the damaged file is moved aside the store must be able to save under the normal
        // name again, without touching the kept copy.
        SettingsStore.SetInt("A", 4);
        SettingsStore.Open(StorePath);
        Assert.Equal(4, SettingsStore.GetInt("A"));
        Assert.Equal(contents, File.ReadAllText(aside));
    }

    [Fact]
    public void SecondDamagedFileDoesNotOverwriteTheFirstKeptAside()
    {
        File.WriteAllText(StorePath, "first");
        SettingsStore.Open(StorePath);
        File.WriteAllText(StorePath, "second");
        // Both files are set aside in quick succession, so the names given to them must differ
        // even then.
        SettingsStore.Open(StorePath);

        string[] aside = Directory.GetFiles(folder.Path, "settings.json.damaged-*");
        // GetFiles promises no order, so the contents are sorted before the comparison.
        Assert.Equal(["first", "second"], aside.Select(File.ReadAllText).Order());
    }

    [Fact]
    public void InterruptedWriteLeavesTheLastGoodFile()
    {
        SettingsStore.Open(StorePath);
        // No game is running, so 9 is already in settings.json before the broken temporary file is
        // placed beside it.
        SettingsStore.SetInt("LEVEL", 9);
        // A kill after the temporary file was started but before the rename.
        File.WriteAllText(StorePath + ".tmp", "{\"LEVEL\": 1");

        SettingsStore.Open(StorePath);

        Assert.Equal(9, SettingsStore.GetInt("LEVEL"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
        Assert.False(File.Exists(StorePath + ".tmp"));
        // Saving must still work after the leftover has been cleared away.
        SettingsStore.SetInt("LEVEL", 10);
        SettingsStore.Open(StorePath);
        Assert.Equal(10, SettingsStore.GetInt("LEVEL"));
    }

    [Fact]
    public void MissingFolderIsCreatedOnFirstWrite()
    {
        string path = folder.File(Path.Combine("a", "b", "settings.json"));
        SettingsStore.Open(path);
        // Opening a path whose folders do not exist is no error; it gives an empty store, and the
        // folders appear with the first write.
        Assert.False(SettingsStore.HasKey("X"));

        SettingsStore.SetString("X", "y");

        Assert.True(File.Exists(path));
        SettingsStore.Open(path);
        Assert.Equal("y", SettingsStore.GetString("X"));
    }

    [Fact]
    public void WritesDuringAFrameAreOnDiskWhenTheFrameEnds()
    {
        using var game = new HeadlessGame();
        SettingsStore.Open(StorePath);
        var writer = new GameObject("writer").AddComponent<CoinWriter>();

        game.Step();
        // The write may still be under way when Step returns, so it has to finish before the file
        // is read.
        SettingsStore.Drain();
        Assert.Equal(1, ReadFromDisk("COINS"));
        game.Step(4);
        SettingsStore.Drain();
        // One frame and then four more make five updates, and the newest value must be the one on
        // disk.
        Assert.Equal(5, ReadFromDisk("COINS"));
        Assert.Equal(5, writer.written);
    }

    [Fact]
    public void WritesOutsideAFrameLoopGoToDiskAtOnce()
    {
        SettingsStore.Open(StorePath);
        SettingsStore.SetInt("COINS", 12);
        // There is no Drain here on purpose: outside a game, SetInt must not return before the
        // file is written.
        Assert.Equal(12, ReadFromDisk("COINS"));
    }

    /// <summary>
    /// Throws if the file or the key is missing, so a write that never happened fails the test
    /// instead of reading as 0.
    /// </summary>
    private int ReadFromDisk(string key)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(StorePath));
        return doc.RootElement.GetProperty(key).GetInt32();
    }

    private sealed class CoinWriter : Behaviour
    {
        public int written;

        protected override void Update() => SettingsStore.SetInt("COINS", ++written);
    }
}
