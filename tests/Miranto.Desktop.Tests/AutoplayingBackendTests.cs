/*
 * Runs the real game without a window and lets AutoplayingBackend, wrapped round a headless one,
 * play level 1 to its end. The testing level is static, so the old value is put back even when an
 * assertion fails.
 */
using Miranto.Desktop;
using Miranto.Engine;

namespace Miranto.Desktop.Tests;

public sealed class AutoplayingBackendTests
{
    [Fact]
    public void TheAutoplayerPlaysTheFirstLevelThroughTheWindowsInputToItsCompletion()
    {
        int previousLevel = IngameScene.TestingLevel;
        using var files = new HeadlessGame();
        try
        {
            IngameScene.TestingLevel = 1;
            var window = new HeadlessBackend();
            using var host = new GameHost(new AutoplayingBackend(window));
            AdsNetwork.Mode = AdsFillMode.NeverReady;
            GameScenes.RegisterAll();
            host.LoadFirstScene(SceneNames.Ingame);
            int frames = 0;
            float widest = 0f;
            // At most 5400 frames, which is 90 seconds at 60 a second. A run that gets stuck
            // therefore ends in the state assertion below instead of looping forever.
            while (IngameManager.Instance?.IngameState != IngameState.Ingame_CompletedLevel && frames++ < 60 * 90)
            {
                host.RunFrame();
                if (PlayerController.Instance is { } player) widest = MathF.Max(widest, MathF.Abs(player.transform.position.X));
            }

            Assert.Equal(IngameState.Ingame_CompletedLevel, IngameManager.Instance?.IngameState);
            // Left alone the character runs straight down the middle: it steered, and nothing was pressed on the window.
            Assert.True(widest > 1f, $"widest {widest}");
            // The inner backend holds no key, so the steering came from the wrapper.
            Assert.Empty(window.KeysHeld);
        }
        finally
        {
            IngameScene.TestingLevel = previousLevel;
        }
    }
}
