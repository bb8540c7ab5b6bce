/*
 * Checks the data folder chosen for Linux, macOS and Windows from given environment variables, and
 * the message when none can be chosen. The variables come through a lookup function instead of the
 * process environment, so the rules of all three systems can be tested on one machine.
 * DataFolderProblem returns null or the refusal, and DataFolder returns the path or throws with
 * that same text. The last test changes the static Application state, which is why the class
 * belongs to the process-wide collection.
 */
namespace Miranto.Engine.Tests;

/// <summary>Environments a program may be started in on each system, and the data folder each gives it, or the one line that refuses.</summary>
[Collection(ProcessWide.Name)]
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// The program's name, which ends each expected path and opens each refusal.
    /// </summary>
    private const string Name = "Kestrel Run";
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// "{home}" stands for a real folder, "{file}" for a regular file in it; null leaves the variable unset. The variables
    /// are HOME, XDG_DATA_HOME and APPDATA, each system reading its own.
    /// </summary>
    public static TheoryData<string, string, string?, string?, string?, string?, string?> Environments => new()
    {
        { "Linux", "home", "{home}", null, null, "{home}/.local/share/Kestrel Run", null },
        { "Linux", "home with a trailing slash", "{home}/", null, null, "{home}/.local/share/Kestrel Run", null },
        { "Linux", "absolute data home", "{home}", "/srv/data", null, "/srv/data/Kestrel Run", null },
        { "Linux", "absolute data home, no home", null, "/srv/data", null, "/srv/data/Kestrel Run", null },
        { "Linux", "empty data home", "{home}", "", null, "{home}/.local/share/Kestrel Run", null },
        { "Linux", "relative data home is ignored", "{home}", "data", null, "{home}/.local/share/Kestrel Run", null },
        { "Linux", "relative data home, dot", "{home}", "./share", null, "{home}/.local/share/Kestrel Run", null },
        { "Linux", "application data is not Linux's", null, null, @"C:\Users\me\AppData\Roaming", null, "HOME is not set and XDG_DATA_HOME is not set" },
        { "Linux", "no home", null, null, null, null, "HOME is not set and XDG_DATA_HOME is not set" },
        { "Linux", "empty home", "", null, null, null, "HOME is not set and XDG_DATA_HOME is not set" },
        { "Linux", "home missing", "/no/such/folder", null, null, null, "HOME (/no/such/folder) is not a folder and XDG_DATA_HOME is not set" },
        { "Linux", "home a file", "{file}", null, null, null, "HOME ({file}) is not a folder" },
        { "Linux", "relative home", "home/me", null, null, null, "HOME (home/me) is not an absolute path" },
        { "Linux", "no home, relative data home", null, "data", null, null, "HOME is not set and XDG_DATA_HOME (data) is not an absolute path" },
        { "macOS", "home", "{home}", null, null, "{home}/Library/Application Support/Kestrel Run", null },
        { "macOS", "data home is not macOS's", "{home}", "/srv/data", null, "{home}/Library/Application Support/Kestrel Run", null },
        { "macOS", "no home", null, "/srv/data", null, null, "HOME is not set. Set HOME to your home folder." },
        { "macOS", "home missing", "/no/such/folder", null, null, null, "HOME (/no/such/folder) is not a folder." },
        { "macOS", "home a file", "{file}", null, null, null, "HOME ({file}) is not a folder." },
        { "macOS", "relative home", "home/me", null, null, null, "HOME (home/me) is not an absolute path." },
        { "Windows", "application data", null, null, @"C:\Users\me\AppData\Roaming", @"C:\Users\me\AppData\Roaming\Kestrel Run", null },
        { "Windows", "with a trailing backslash", null, null, @"C:\Users\me\AppData\Roaming\", @"C:\Users\me\AppData\Roaming\Kestrel Run", null },
        { "Windows", "with forward slashes", null, null, "D:/Profiles/me/Roaming", @"D:/Profiles/me/Roaming\Kestrel Run", null },
        { "Windows", "on a share", null, null, @"\\server\profiles\me", @"\\server\profiles\me\Kestrel Run", null },
        { "Windows", "home is not Windows'", "{home}", "/srv/data", null, null, "APPDATA is not set. Set APPDATA" },
        { "Windows", "empty", null, null, "", null, "APPDATA is not set." },
        { "Windows", "relative", null, null, @"AppData\Roaming", null, @"APPDATA (AppData\Roaming) is not an absolute path." },
        { "Windows", "on a drive's current folder", null, null, @"C:AppData", null, "APPDATA (C:AppData) is not an absolute path." },
        { "Windows", "on the current drive", null, null, @"\Users\me", null, @"APPDATA (\Users\me) is not an absolute path." },
    };

    /// <summary>
    /// Each case gives either an expected folder or a refusal, and the other is null. The name only
    /// describes the case in failure messages.
    /// </summary>
    [Theory]
    [MemberData(nameof(Environments))]
    public void EachSystemFindsItsDataFolderInItsOwnVariablesOrRefusesInOneLine(string system, string name, string? home, string? dataHome, string? appData,
        string? expected, string? refusal)
    {
        // The file behind "{file}" must really exist, so that HOME is refused for being a file and
        // not for being missing.
        File.WriteAllText(folder.File("a-file"), "");
        // Picks the system by the case's name, not by the machine running the test; Single throws
        // if the name matches none.
        DesktopSystem desktop = new[] { DesktopSystem.Linux, DesktopSystem.MacOS, DesktopSystem.Windows }.Single(d => d.Name == system);
        // HOME and XDG_DATA_HOME may hold placeholders, while APPDATA is used literally. A null
        // value reads the same as a variable that is absent.
        var variables = new Dictionary<string, string?> { ["HOME"] = Fill(home), ["XDG_DATA_HOME"] = Fill(dataHome), ["APPDATA"] = appData };
        string? Environment(string variable) => variables.GetValueOrDefault(variable);

        string? problem = desktop.DataFolderProblem(Name, Environment);

        if (expected is not null)
        {
            Assert.True(problem is null, $"{system}, {name}: {problem}");
            string found = desktop.DataFolder(Name, Environment);
            if (system == "Windows")
            {
                // Compared as plain text, because on other systems Path.GetFullPath would not
                // treat a backslash or drive letter as part of a rooted path. The joining
                // backslash is checked too, as in D:/Profiles/me/Roaming\Kestrel Run.
                Assert.Equal(expected, found);
                return;
            }
            // Normalising both sides makes doubled slashes irrelevant, such as those a HOME with a
            // trailing slash could leave.
            Assert.Equal(Path.GetFullPath(Fill(expected)!), Path.GetFullPath(found));
            // Tests the path as returned, since GetFullPath would have turned a relative one into
            // an absolute one.
            Assert.True(Path.IsPathFullyQualified(found), name);
            return;
        }
        Assert.NotNull(problem);
        Assert.StartsWith("Kestrel Run has no folder to keep its progress in: ", problem);
        // The case holds only the telling part of the message, so it is searched for instead of
        // compared whole.
        Assert.Contains(Fill(refusal)!, problem);
        Assert.DoesNotContain('\n', problem);
        // The throwing method must give the same text as the one that only reports.
        Assert.Equal(problem, Assert.Throws<InvalidOperationException>(() => desktop.DataFolder(Name, Environment)).Message);
    }

    [Fact]
    public void TheDataFolderIsThisMachinesSystems()
    {
        // Sets both HOME and APPDATA so that the test finds a folder on whichever system it runs.
        // HOME is the real temporary folder because a missing one is refused.
        string? Environment(string variable) => variable switch { "HOME" => folder.Path, "APPDATA" => @"C:\Users\me\AppData\Roaming", _ => null };

        Assert.Equal(DesktopSystem.ThisMachine.DataFolder(Name, Environment), DataFolder.For(Name, Environment));
        // A machine that is neither Windows nor macOS is expected to count as Linux.
        Assert.Equal(OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Linux", DesktopSystem.ThisMachine.Name);
    }

    [Fact]
    public void TheEngineNamesNoFolderOfItsOwn()
    {
        // Both values are static and shared by the whole process, so they are saved here and put
        // back in the finally block even if the assertion fails.
        string? known = Application.DataPathIfKnown;
        string name = Application.productName;
        try
        {
            // With neither a known path nor a product name, reading persistentDataPath must throw
            // instead of choosing a folder.
            Application.DataPathIfKnown = null;
            Application.productName = "";

            Assert.Contains("has not given the engine its name", Assert.Throws<InvalidOperationException>(() => Application.persistentDataPath).Message);
        }
        finally
        {
            Application.DataPathIfKnown = known;
            Application.productName = name;
        }
    }

    /// <summary>
    /// A null stays null, which keeps an unset variable unset. Text without placeholders comes back
    /// unchanged, including the empty string.
    /// </summary>
    private string? Fill(string? value) => value?.Replace("{home}", folder.Path).Replace("{file}", folder.File("a-file"));
}
