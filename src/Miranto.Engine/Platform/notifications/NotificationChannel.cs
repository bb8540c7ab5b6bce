namespace Miranto.Engine;

/// <summary>A named group of notifications, registered before anything is scheduled on it.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);
