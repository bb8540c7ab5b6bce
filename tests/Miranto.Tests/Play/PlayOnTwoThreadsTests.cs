/*
 * Runs two headless games on two threads at once to show that engine state reached through static
 * members, such as Time, Input, SettingsStore and the Instance properties, stays separate for each
 * game. SideBySide.Run gives each Side record to Play, which builds its own game, loads its own
 * saved level and holds its own steering key. A shared Barrier keeps the two in lockstep, so one
 * side checks its values while the other game is alive and at the same stage.
 */
using Miranto.Engine;
using Miranto.TestSupport;

namespace Miranto.Tests.Play;

/// <summary>Two level scenes played at once on two threads, as a level is made beside the window.</summary>
public sealed class PlayOnTwoThreadsTests
{
    private const int Rounds = 30;

    private sealed record Side(int Level, KeyCode Steer, int StepsPerRound);

    [Fact]
    public void TwoLevelScenesSteppedSideBySideKeepTheirOwnLevelPlayerCollidersTimeInputAndSavedLevel()
    {
        // Both the level and the frames per round differ, so a mixed-up value shows: after round
        // 30 one side has run 30 frames past its start and the other 60.
        Side[] sides = [new(1, KeyCode.RightArrow, 1), new(2, KeyCode.LeftArrow, 2)];
        SideBySide.Run(sides, Play);
    }

    private static void Play(Side side, Barrier together)
    {
        using var game = new HeadlessGame();
        SettingsStore.SetInt(SettingsKey.SAVED_LEVEL_PPK, side.Level);
        GameScenes.RegisterAll();
        game.Host.LoadFirstScene(SceneNames.Ingame);
        game.Until(() => IngameManager.Instance?.IngameState == IngameState.Ingame_Playing, 600, "level playing");
        int startFrame = Time.frameCount;
        game.Backend.KeysHeld.Add(side.Steer);
        // Both sides must signal equally often, here 1 + 2 * 30 = 61 times, or the other would be
        // left waiting.
        together.SignalAndWait();

        for (int round = 1; round <= Rounds; round++)
        {
            game.Step(side.StepsPerRound);
            together.SignalAndWait();

            IngameManager manager = IngameManager.Required;
            Assert.Equal(side.Level, manager.CurrentLevel);
            Assert.Equal(side.Level, manager.LevelData!.LevelNumber);
            PlayerController player = Assert.IsType<PlayerController>(PlayerController.Instance);
            Assert.Same(player.gameObject, Assert.Single(EngineObject.FindObjectsOfType<PlayerController>()).gameObject);
            // The player stands on a platform of its own level: the ray down meets this host's colliders only.
            Assert.True(Engine.Physics.Raycast(player.transform.position + UnitUp(), -UnitUp(), out RaycastHit ground, 5f, GameLayers.PlatformMask));
            Assert.Contains(ground.collider, EngineObject.FindObjectsOfType<Collider>());
            Assert.Equal(startFrame + round * side.StepsPerRound, Time.frameCount);
            Assert.True(Input.GetKey(side.Steer));
            // Exactly one of the two keys may read as held; the other side's key leaking in would
            // make two.
            Assert.Single(new[] { KeyCode.RightArrow, KeyCode.LeftArrow }, Input.GetKey);
            Assert.Equal(side.Level, SettingsStore.GetInt(SettingsKey.SAVED_LEVEL_PPK));
            together.SignalAndWait();
        }
        float x = PlayerController.Required.transform.position.X;
        Assert.True(side.Steer == KeyCode.RightArrow ? x > 0f : x < 0f, $"level {side.Level} steered to x {x}");
    }

    private static System.Numerics.Vector3 UnitUp() => System.Numerics.Vector3.UnitY;
}
