using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Holds the authoring scene's game time at a stop, so everything placed stands as a level file has it: items do
/// not spin, particles do not flow, and timed waits and delayed calls never come due. Frames, routines that wait a
/// frame or the end of the frame, real-time waits and the UI run on. The time scale comes back with the scene's end.
/// </summary>
public sealed class StillCourseController : Behaviour
{
    private float timeScaleBefore = 1f;

    protected override void Awake()
    {
        timeScaleBefore = Time.timeScale;
        Time.timeScale = 0f;
    }

    protected override void OnDestroy() => Time.timeScale = timeScaleBefore;
}
