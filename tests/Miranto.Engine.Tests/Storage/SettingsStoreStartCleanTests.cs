/*
 * Covers KeepAsideAndStartClean, which moves the settings file to a dated name beside it, returns
 * that path and empties the store, or returns null when there is no file. The store must be open
 * on the path first.
 */
namespace Miranto.Engine.Tests;

/// <summary>Starting clean keeps the old file aside, as a damaged one is kept, and forgets every value.</summary>
public sealed class SettingsStoreStartCleanTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string StorePath => folder.File("settings.json");

    [Fact]
    public void TheFileIsKeptAsideWholeAndTheStoreHoldsNothingUntilSomethingIsSet()
    {
        SettingsStore.Open(StorePath);
        SettingsStore.SetInt("LEVEL", 7);
        SettingsStore.SetString("NAME", "Ann");
        // Save has not been called: outside a host the changes are expected on disk already.
        byte[] before = File.ReadAllBytes(StorePath);

        string? aside = SettingsStore.KeepAsideAndStartClean();

        Assert.NotNull(aside);
        Assert.Matches(@"settings\.json\.reset-\d{8}-\d{6}$", aside);
        Assert.Equal(before, File.ReadAllBytes(aside));
        Assert.False(File.Exists(StorePath));
        Assert.False(SettingsStore.HasKey("LEVEL"));
        SettingsStore.SetInt("COINS", 3);
        // Opening again reads from disk, which shows that the new file holds COINS and that NAME
        // did not come back with it.
        SettingsStore.Open(StorePath);
        Assert.Equal(3, SettingsStore.GetInt("COINS"));
        Assert.False(SettingsStore.HasKey("NAME"));
    }

    [Fact]
    public void WithNoFileYetThereIsNothingToKeep()
    {
        SettingsStore.Open(StorePath);
        Assert.Null(SettingsStore.KeepAsideAndStartClean());
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }
}
