namespace Miranto.Engine.Raylib;

/// <summary>What <see cref="XDisplayProbe"/> found.</summary>
public enum XDisplayAnswer
{
    Opened,
    NotOpened,
    /// <summary>The X library is not on the machine, so no window can be opened either.</summary>
    NoLibrary,
}
