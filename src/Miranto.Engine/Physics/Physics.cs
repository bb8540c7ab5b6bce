namespace Miranto.Engine;

/// <summary>Physics queries and contacts.</summary>
public static partial class Physics
{
    /// <summary>Frame phase after LateUpdate: trigger contacts that began this frame are reported.</summary>
    internal static void ProcessTriggerContacts()
    {
    }
}
