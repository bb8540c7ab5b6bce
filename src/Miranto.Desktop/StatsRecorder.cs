using Miranto.Engine;
using Miranto.Engine.Raylib;

namespace Miranto.Desktop;

/// <summary>Feeds each frame's timing and draw calls from the window into <see cref="FrameStats"/> for --stats.</summary>
public sealed class StatsRecorder
{
    /// <summary>One second at 60 frames per second: the level is laid out and its meshes uploaded by then.</summary>
    private const int WarmUpFrames = 60;

    private readonly RaylibBackend backend;
    private readonly FrameStats stats;

    public StatsRecorder(RaylibBackend backend, int? frames)
    {
        this.backend = backend;
        stats = new FrameStats(WarmUpFrames, frames ?? 4096);
    }

    public void AfterFrame() => stats.Record(backend.LastFrameInterval, backend.LastFrameWork, backend.LastFrameDrawCalls);

    public string Summary() => stats.Summary();
}
