/*
 * Checks that a window placement saved to the settings store is read back whole, and that a
 * damaged one gives null and a logged warning. The settings store and the log are reached through
 * static members, so the constructor points the store at a fresh temporary folder and starts
 * collecting log lines, and Dispose undoes the subscription. Tests then save, alter single keys
 * and load.
 */
namespace Miranto.Engine.Tests;

public sealed class RememberedWindowTests : IDisposable
{
    /// <summary>
    /// The negative x stands for a monitor left of the main one, so a load that refused negative
    /// positions would fail here.
    /// </summary>
    private static readonly WindowPlacement Placement = new(new DesktopRect(-1200, 40, 420, 747), true);

    private readonly TempFolder folder = new();
    private readonly List<string> log = new();

    public RememberedWindowTests()
    {
        SettingsStore.Open(folder.File("settings.json"));
        Log.LineWritten += log.Add;
    }

    public void Dispose()
    {
        Log.LineWritten -= log.Add;
        folder.Dispose();
    }

    [Fact]
    public void APlacementSurvivesReopeningTheStore()
    {
        RememberedWindow.Save(Placement);

        // Switching to an empty store first shows that the placement comes from the settings file
        // and not from a value kept in memory.
        SettingsStore.Open(folder.File("other.json"));
        Assert.Null(RememberedWindow.Load());
        SettingsStore.Open(folder.File("settings.json"));

        Assert.Equal(Placement, RememberedWindow.Load());
        Assert.Empty(log);
    }

    /// <summary>A value of null deletes the key; a string or an int is written as that.</summary>
    public static TheoryData<string, object?> Damage => new()
    {
        { RememberedWindow.WidthKey, "wide" },
        { RememberedWindow.HeightKey, 0 },
        { RememberedWindow.WidthKey, -540 },
        { RememberedWindow.XKey, int.MaxValue },
        { RememberedWindow.YKey, int.MinValue },
        { RememberedWindow.FullscreenKey, 2 },
        { RememberedWindow.FullscreenKey, null },
        { RememberedWindow.XKey, null },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedValuesAreRefusedWithAWarning(string key, object? value)
    {
        // A complete, valid placement is saved first, so the one key changed next is the only
        // reason for the refusal.
        RememberedWindow.Save(Placement);
        if (value is string text) SettingsStore.SetString(key, text);
        else if (value is int number) SettingsStore.SetInt(key, number);
        else SettingsStore.DeleteKey(key);

        Assert.Null(RememberedWindow.Load());
        Assert.Contains(log, line => line.StartsWith("warning:", StringComparison.Ordinal) && line.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void NothingSavedIsNoPlacementAndNoWarning()
    {
        Assert.Null(RememberedWindow.Load());
        Assert.Empty(log);
    }
}
