using System.Reflection;

namespace Miranto;

/// <summary>
/// The store page link the game is built with: the StoreUrl property of the game's project file, which a
/// build can override (dotnet build -p:StoreUrl=...).
/// </summary>
public static class StoreSettings
{
    public const string StoreUrlKey = "StoreUrl";

    public static string AppUrl { get; } = typeof(StoreSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .FirstOrDefault(static a => a.Key == StoreUrlKey)?.Value ?? "";
}
