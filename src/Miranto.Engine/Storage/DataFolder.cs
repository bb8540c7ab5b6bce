namespace Miranto.Engine;

/// <summary>
/// Where a program keeps its files, by the XDG base directory rules: under $XDG_DATA_HOME when that is an
/// absolute path (a relative one is ignored), else under $HOME/.local/share. Without a home that is an absolute
/// path to a folder there is no data folder: one under the current directory would move with where the program starts.
/// </summary>
public static class DataFolder
{
    /// <summary>The data folder of <paramref name="programName"/> in <paramref name="environment"/>.</summary>
    /// <exception cref="InvalidOperationException">The environment names no usable folder; the message says why in one line.</exception>
    public static string For(string programName, Func<string, string?> environment) =>
        Resolve(programName, environment, out string? problem) ?? throw new InvalidOperationException(problem);

    /// <summary>Why <paramref name="environment"/> gives <paramref name="programName"/> no data folder, in one line; null when it does.</summary>
    public static string? Problem(string programName, Func<string, string?> environment)
    {
        Resolve(programName, environment, out string? problem);
        return problem;
    }

    private static string? Resolve(string programName, Func<string, string?> environment, out string? problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(programName);
        ArgumentNullException.ThrowIfNull(environment);
        problem = null;
        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathFullyQualified(dataHome)) return Path.Combine(dataHome, programName);
        string? home = environment("HOME");
        string? noHome = home switch
        {
            null or "" => "HOME is not set",
            _ when !Path.IsPathFullyQualified(home) => $"HOME ({home}) is not an absolute path",
            _ when !Directory.Exists(home) => $"HOME ({home}) is not a folder",
            _ => null,
        };
        if (noHome is null) return Path.Combine(home!, ".local", "share", programName);
        string noDataHome = string.IsNullOrEmpty(dataHome) ? "XDG_DATA_HOME is not set" : $"XDG_DATA_HOME ({dataHome}) is not an absolute path";
        problem = $"{programName} has no folder to keep its progress in: {noHome} and {noDataHome}. "
            + "Set HOME to your home folder, or XDG_DATA_HOME to an absolute path.";
        return null;
    }
}
