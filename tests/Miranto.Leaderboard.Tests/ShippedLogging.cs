namespace Miranto.Leaderboard.Tests;

/// <summary>The log levels of the settings file shipped beside the service, so a test sees the lines a running service writes.</summary>
public static class ShippedLogging
{
    public const string FullRequestLog = "Logging:LogLevel:" + RequestLog.Category;

    /// <summary>The shipped file's log levels, then <paramref name="more"/> over them.</summary>
    public static Dictionary<string, string?> With(params (string Key, string Value)[] more)
    {
        IConfigurationRoot shipped = new ConfigurationBuilder().AddJsonFile(Path.Combine(AppContext.BaseDirectory, "appsettings.json")).Build();
        Dictionary<string, string?> settings = shipped.GetSection("Logging:LogLevel").AsEnumerable().Where(p => p.Value is not null)
            .ToDictionary(p => p.Key, p => p.Value);
        foreach ((string key, string value) in more) settings[key] = value;
        return settings;
    }
}
