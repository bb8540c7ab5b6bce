namespace Miranto.Engine;

/// <summary>How insistently a channel's notifications present themselves, on the phone platforms' scale.</summary>
public enum NotificationImportance
{
    None = 0,
    Low = 2,
    Default = 3,
    High = 4,
}
