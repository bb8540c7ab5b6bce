/*
 * Pauses and resumes the headless editor with an unsaved coin on the course, and compares the log
 * and the scheduled reminders with what they were before.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Authoring.Editor;

/// <summary>The editor going to the background, as closing its window does first.</summary>
public sealed class EditorPauseTests : IDisposable
{
    private readonly EditorFixture fx = new(1, (1, EditorLevels.Straight(1)));
    private readonly List<string> log = new();

    /// <summary>
    /// The fixture is a field initializer and so is built before this body runs: lines logged while
    /// the editor starts never reach the list.
    /// </summary>
    public EditorPauseTests() => Log.LineWritten += log.Add;

    public void Dispose()
    {
        Log.LineWritten -= log.Add;
        fx.Dispose();
    }

    [Fact]
    public void PausingTheEditorLogsNothingAndLeavesTheRemindersAsTheyWere()
    {
        fx.PlaceAt("Coin", new Vector3(0f, 0f, 40f));
        // ToList copies the values now; a lazy query would read the schedule after the pause and
        // compare it with itself.
        var before = NotificationScheduler.Scheduled.Select(n => (n.Id, n.Title, n.FireTime)).ToList();

        fx.Game.Backend.IsPaused = true;
        fx.Game.Step(2);
        fx.Game.Backend.IsPaused = false;
        fx.Game.Step(2);

        Assert.Empty(log);
        Assert.Equal(before, NotificationScheduler.Scheduled.Select(n => (n.Id, n.Title, n.FireTime)));
    }
}
