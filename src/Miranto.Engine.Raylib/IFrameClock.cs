namespace Miranto.Engine.Raylib;

/// <summary>What <see cref="FramePacer"/> reads and waits with; a test hands in one it moves itself.</summary>
internal interface IFrameClock
{
    /// <summary>Ticks per second.</summary>
    long Frequency { get; }

    long Now { get; }

    /// <summary>Gives the processor up for about <paramref name="ticks"/>; may come back a little late.</summary>
    void Sleep(long ticks);

    /// <summary>A short busy wait that keeps the processor.</summary>
    void Spin();
}
