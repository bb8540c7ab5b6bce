namespace Miranto.Engine;

/// <summary>What <see cref="Application"/> keeps for one running engine: the frame rate it asks for, whether it is paused, whether it asked to quit, and who is asked before the window closes.</summary>
internal sealed class ApplicationState
{
    public int TargetFrameRate { get; set; } = -1;

    public bool IsPaused { get; set; }

    public bool QuitRequested { get; set; }

    public Func<bool>? WantsToQuit { get; set; }
}
