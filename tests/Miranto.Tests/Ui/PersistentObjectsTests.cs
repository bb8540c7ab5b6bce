/*
 * Runs two headless games one after the other on the same thread and checks that statics set by
 * the first are gone in the second. Disposing the first game is what ends its persistent objects,
 * so its using block closes before the next game is built.
 */
using Miranto.Engine;

namespace Miranto.Tests;

/// <summary>The persistent objects live through scene changes, not past their host.</summary>
public sealed class PersistentObjectsTests
{
    [Fact]
    public void TheNextHostOnTheThreadStartsWithoutTheLastOnesViewManagerOrServices()
    {
        using (var first = new HeadlessGame())
        {
            GameScenes.RegisterAll();
            first.Host.LoadFirstScene(SceneNames.Home);
            first.Step();
            // Shows that the objects did exist, without which the null checks below would prove
            // nothing.
            Assert.NotNull(ViewManager.Instance);
            Assert.NotNull(ServicesManager.Instance);
        }

        using var second = new HeadlessGame();

        Assert.Null(ViewManager.Instance);
        Assert.Null(ServicesManager.Instance);
    }

    [Fact]
    public void AToolSceneWithoutAHomeScreenSchedulesNoRemindersAfterAGameRunOnTheSameThread()
    {
        using (var game = new HeadlessGame())
        {
            GameScenes.RegisterAll();
            game.Host.LoadFirstScene(SceneNames.Home);
            game.Step();
        }
        using var tool = new HeadlessGame();
        // Creates the services alone, with no home scene, as a tool would.
        ServicesObject.Create();
        tool.Step();

        // Pausing is the moment at which a leftover from the first game could schedule reminders;
        // two frames give it time to do so.
        tool.Backend.IsPaused = true;
        tool.Step(2);

        Assert.Empty(NotificationScheduler.Scheduled);
    }
}
