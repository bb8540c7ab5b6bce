namespace Miranto.Engine.Tests;

/// <summary>Environments a program may be started in, and the data folder each gives it, or the one line that refuses.</summary>
[Collection(ProcessWide.Name)]
public sealed class DataFolderTests : IDisposable
{
    private const string Name = "Kestrel Run";
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>"{home}" stands for a real folder, "{file}" for a regular file in it; null leaves the variable unset.</summary>
    public static TheoryData<string, string?, string?, string?, string?> Environments => new()
    {
        { "home", "{home}", null, "{home}/.local/share/Kestrel Run", null },
        { "home with a trailing slash", "{home}/", null, "{home}/.local/share/Kestrel Run", null },
        { "absolute data home", "{home}", "/srv/data", "/srv/data/Kestrel Run", null },
        { "absolute data home, no home", null, "/srv/data", "/srv/data/Kestrel Run", null },
        { "empty data home", "{home}", "", "{home}/.local/share/Kestrel Run", null },
        { "relative data home is ignored", "{home}", "data", "{home}/.local/share/Kestrel Run", null },
        { "relative data home, dot", "{home}", "./share", "{home}/.local/share/Kestrel Run", null },
        { "no home", null, null, null, "HOME is not set and XDG_DATA_HOME is not set" },
        { "empty home", "", null, null, "HOME is not set and XDG_DATA_HOME is not set" },
        { "home missing", "/no/such/folder", null, null, "HOME (/no/such/folder) is not a folder and XDG_DATA_HOME is not set" },
        { "home a file", "{file}", null, null, "HOME ({file}) is not a folder" },
        { "relative home", "home/me", null, null, "HOME (home/me) is not an absolute path" },
        { "no home, relative data home", null, "data", null, "HOME is not set and XDG_DATA_HOME (data) is not an absolute path" },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void TheDataFolderComesFromAnAbsoluteDataHomeOrARealHomeOrIsRefused(string name, string? home, string? dataHome, string? expected, string? refusal)
    {
        File.WriteAllText(folder.File("a-file"), "");
        var variables = new Dictionary<string, string?> { ["HOME"] = Fill(home), ["XDG_DATA_HOME"] = Fill(dataHome) };
        string? Environment(string variable) => variables.GetValueOrDefault(variable);

        string? problem = DataFolder.Problem(Name, Environment);

        if (expected is not null)
        {
            Assert.True(problem is null, $"{name}: {problem}");
            Assert.Equal(Path.GetFullPath(Fill(expected)!), Path.GetFullPath(DataFolder.For(Name, Environment)));
            Assert.True(Path.IsPathFullyQualified(DataFolder.For(Name, Environment)), name);
            return;
        }
        Assert.NotNull(problem);
        Assert.StartsWith("Kestrel Run has no folder to keep its progress in: ", problem);
        Assert.Contains(Fill(refusal)!, problem);
        Assert.DoesNotContain('\n', problem);
        Assert.Equal(problem, Assert.Throws<InvalidOperationException>(() => DataFolder.For(Name, Environment)).Message);
    }

    [Fact]
    public void TheEngineNamesNoFolderOfItsOwn()
    {
        string? known = Application.DataPathIfKnown;
        string name = Application.productName;
        try
        {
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

    private string? Fill(string? value) => value?.Replace("{home}", folder.Path).Replace("{file}", folder.File("a-file"));
}
