/*
 * Checks when trigger contacts are reported, using a character controller or a body with a
 * Rigidbody as the moving side. A test places colliders, moves something, and calls game.Step,
 * after which the TriggerRecorder on either object holds the names of what it entered. Contacts
 * are looked at during a step, so a move with no step after it shows nothing. The recorder's list
 * only grows, so a repeated name stands for a second entry.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Engine.Tests.Physics;

public sealed class TriggerContactTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Raises the controller's centre to y = 1, level with the triggers placed for it, and leaves
    /// the object at the origin, so a trigger around that point is entered on the first step.
    /// </summary>
    private static (CharacterController Mover, TriggerRecorder Heard) Runner()
    {
        var go = new GameObject("runner") { Tag = "Player" };
        CharacterController mover = go.AddComponent<CharacterController>();
        mover.center = new Vector3(0, 1, 0);
        return (mover, go.AddComponent<TriggerRecorder>());
    }

    private static TriggerRecorder Trigger(string name, Vector3 position, Vector3 size)
    {
        BoxCollider box = Shapes.Box(name, position, size);
        box.isTrigger = true;
        box.gameObject.Tag = "Finish";
        return box.gameObject.AddComponent<TriggerRecorder>();
    }

    [Fact]
    public void EnteringATriggerCallsBothSidesOncePerContact()
    {
        var (mover, runner) = Runner();
        TriggerRecorder finish = Trigger("finish", new Vector3(0, 1, 5), new Vector3(10, 2, 2));
        // Sixteen moves of 0.5 carry the runner from z = 0 to 8, right through the trigger between
        // z = 4 and 6. It spends several steps inside, yet one entry is expected.
        for (int i = 0; i < 16; i++)
        {
            mover.Move(new Vector3(0, 0, 0.5f));
            game.Step();
        }
        Assert.Equal(new[] { "finish" }, runner.entered);
        Assert.Equal(new[] { "runner" }, finish.entered);

        for (int i = 0; i < 16; i++)
        {
            mover.Move(new Vector3(0, 0, -0.5f));
            game.Step();
        }
        // Having left on the far side ended the first contact, so coming back through counts as a
        // new one.
        Assert.Equal(new[] { "finish", "finish" }, runner.entered);
        Assert.Equal(2, finish.entered.Count);
    }

    [Fact]
    public void AmongManySolidCollidersOnlyTheTriggersAreReported()
    {
        // Enough colliders that contacts are looked up through the grid, most of them solid and under the runner.
        for (int i = 0; i < 200; i++) Shapes.Box("solid" + i, new Vector3(i % 5 - 2, 0.5f, i / 5), new Vector3(0.9f, 0.9f, 0.9f), layer: 3);
        var (mover, runner) = Runner();
        // The gate spans z = 11.5 to 12.5 on the runner's way to z = 20. The other trigger is 30
        // units off to the side and must stay silent.
        Trigger("gate", new Vector3(0, 1, 12), new Vector3(10, 2, 1));
        Trigger("far", new Vector3(30, 1, 12), new Vector3(2, 2, 2));
        for (int i = 0; i < 40; i++)
        {
            // Writes the position directly instead of calling Move, so contacts must be found from
            // the changed transform as well.
            mover.transform.position += new Vector3(0, 0, 0.5f);
            game.Step();
        }
        Assert.Equal(new[] { "gate" }, runner.entered);
    }

    [Fact]
    public void StandingStillInsideReportsNothingMore()
    {
        var (_, runner) = Runner();
        Trigger("zone", new Vector3(0, 1, 0), new Vector3(4, 4, 4));
        // Starting inside counts as entering, and the nine further steps must add nothing.
        game.Step(10);
        Assert.Equal(new[] { "zone" }, runner.entered);
    }

    [Fact]
    public void AFastMoveThroughAThinTriggerStillReportsIt()
    {
        var (mover, runner) = Runner();
        Trigger("line", new Vector3(0, 1, 5), new Vector3(10, 2, 0.1f));
        // One move takes the runner from z = 0 to 20 across a trigger 0.1 deep at z = 5. Neither
        // end of the move overlaps it, so the path between must be considered.
        mover.Move(new Vector3(0, 0, 20));
        game.Step();
        Assert.Equal(new[] { "line" }, runner.entered);
        // The trigger must not hold the mover back.
        Assert.Equal(20f, mover.transform.position.Z, 3);
    }

    [Fact]
    public void ColliderWithARigidbodyMarkerEntersTriggers()
    {
        BoxCollider sweeper = Shapes.Box("sweeper", new Vector3(0, 0, -10), Vector3.One);
        sweeper.gameObject.Tag = "Respawn";
        sweeper.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        TriggerRecorder pack = Trigger("pack", Vector3.Zero, new Vector3(2, 2, 2));
        BoxCollider plain = Shapes.Box("plain", new Vector3(5, 0, -10), Vector3.One);
        // A step with everything apart fixes the starting state, so the entry seen later comes
        // from the move.
        game.Step();
        Assert.Empty(pack.entered);

        sweeper.transform.position = Vector3.Zero;
        // This box ends up overlapping the trigger too, but it has no Rigidbody, so the trigger
        // must not hear of it.
        plain.transform.position = new Vector3(0.5f, 0, 0);
        game.Step();
        Assert.Equal(new[] { "sweeper" }, pack.entered);
    }

    /// <summary>A body that is itself a trigger meets solid colliders too; a solid body meets only triggers.</summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void AContactNeedsATriggerOnEitherSide(bool bodyIsTrigger, bool otherIsTrigger, bool contact)
    {
        BoxCollider body = Shapes.Box("body", new Vector3(0, 0, -10), Vector3.One);
        body.isTrigger = bodyIsTrigger;
        // The Rigidbody goes on the body alone, which makes it the side that seeks contacts
        // whatever the two trigger flags are.
        body.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        TriggerRecorder heard = body.gameObject.AddComponent<TriggerRecorder>();
        BoxCollider other = Shapes.Box("other", Vector3.Zero, new Vector3(2, 2, 2));
        other.isTrigger = otherIsTrigger;
        game.Step();

        body.transform.position = Vector3.Zero;
        game.Step();
        Assert.Equal(contact ? new[] { "other" } : Array.Empty<string>(), heard.entered);
    }

    [Fact]
    public void TwoSolidCollidersOrIgnoredLayersMakeNoContact()
    {
        var (_, runner) = Runner();
        Shapes.Box("solid", new Vector3(0, 1, 0), new Vector3(4, 4, 4));
        TriggerRecorder ignored = Trigger("ignored", new Vector3(0, 1, 0), new Vector3(4, 4, 4));
        ignored.gameObject.Layer = 7;
        // Pairs the runner's layer 0 with the trigger's layer 7. The name is qualified because
        // plain Physics would resolve to this test namespace.
        Engine.Physics.IgnoreLayerCollision(0, 7);
        game.Step(2);
        Assert.Empty(runner.entered);
        Assert.Empty(ignored.entered);
    }

    [Fact]
    public void DeactivatedTriggerStopsReportingAndReportsAgainWhenBack()
    {
        var (_, runner) = Runner();
        TriggerRecorder zone = Trigger("zone", new Vector3(0, 1, 0), new Vector3(4, 4, 4));
        game.Step();
        zone.gameObject.SetActive(false);
        // Stepping while the zone is inactive lets the old contact end; the next activation is
        // then a fresh entry although the runner has not moved.
        game.Step();
        zone.gameObject.SetActive(true);
        game.Step();
        Assert.Equal(new[] { "zone", "zone" }, runner.entered);
    }
}
