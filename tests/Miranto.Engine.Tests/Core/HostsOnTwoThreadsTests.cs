/*
 * Runs two headless games at the same time and checks that the same static calls give each one
 * only its own world, physics, clock, input, settings and random numbers. Play is the body for one
 * side, and the barrier it shares with the other side keeps both in the same phase of each round.
 */
using System.Numerics;
using Miranto.Engine.Tests.Physics;
using Miranto.TestSupport;

namespace Miranto.Engine.Tests;

public sealed class HostsOnTwoThreadsTests
{
    private const int Rounds = 40;

    /// <summary>What one thread's host made and saw; each reads only its own engine.</summary>
    private sealed record Side(string Name, float ColliderZ, KeyCode Held, int StepsPerRound, float TimeScale, int Coins);

    [Fact]
    public void TwoHostsSteppedSideBySideSeeOnlyTheirOwnObjectsCollidersTimeInputSettingsAndRandomNumbers()
    {
        Side[] sides =
        [
            new("left", 10f, KeyCode.Space, 2, 1f, 5),
            new("right", 20f, KeyCode.Return, 1, 0.5f, 9),
        ];
        SideBySide.Run(sides, Play);
    }

    private static void Play(Side side, Barrier together)
    {
        using var game = new HeadlessGame(seed: 3);
        // Both sides use seed 3, so one generator shared between them would hand each side only
        // part of this sequence.
        float[] expectedDraws = Draws(new System.Random(3));
        BoxCollider own = Shapes.Box(side.Name, new Vector3(0f, 0f, side.ColliderZ), Vector3.One);
        game.Backend.KeysHeld.Add(side.Held);
        Time.timeScale = side.TimeScale;
        SettingsStore.SetInt("COINS", side.Coins);
        // Both hosts are fully set up before either steps.
        together.SignalAndWait();

        for (int round = 1; round <= Rounds; round++)
        {
            game.Step(side.StepsPerRound);
            // Neither side checks until both have stepped; the signal ending the round keeps
            // either from stepping while the other still reads.
            together.SignalAndWait();

            GameObject only = Assert.Single(World.Objects, o => !o.IsDestroyed);
            Assert.Equal(side.Name, only.Name);
            RaycastHit[] hits = Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f);
            Assert.Same(own, Assert.Single(hits).collider);
            Assert.Equal(round * side.StepsPerRound, Time.frameCount);
            // After round 40 the left side has run 80 steps at full scale, the right 40 at half
            // scale, worth 20.
            Assert.Equal(round * side.StepsPerRound * GameHost.GameStepSeconds * side.TimeScale, Time.time, 4);
            Assert.True(Input.GetKey(side.Held));
            Assert.Single(new[] { KeyCode.Space, KeyCode.Return }, Input.GetKey);
            Assert.Equal(side.Coins, SettingsStore.GetInt("COINS"));
            // Checked once, since drawing moves the generator past the five expected numbers.
            if (round == 1) Assert.Equal(expectedDraws, Draws(null));
            together.SignalAndWait();
        }
        SettingsStore.Save();
        Assert.Contains($"\"COINS\": {side.Coins}", File.ReadAllText(Path.Combine(game.DataFolder, "settings.json")));
    }

    /// <summary>Five draws from the host's random numbers (null) or from a source seeded as the host was.</summary>
    private static float[] Draws(System.Random? seededLikeTheHost) =>
        Enumerable.Range(0, 5).Select(_ => seededLikeTheHost is null ? Rng.Range(0, 1000) : seededLikeTheHost.Next(0, 1000)).Select(n => (float)n).ToArray();
}
