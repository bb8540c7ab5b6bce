namespace Miranto.Engine;

/// <summary>Routes pointer presses to the UI.</summary>
public static class EventSystem
{
    /// <summary>Frame phase after input is read: presses, releases and clicks reach the UI element under the pointer.</summary>
    internal static void ProcessPointer()
    {
    }
}
