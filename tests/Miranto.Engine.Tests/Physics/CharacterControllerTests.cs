/*
 * Moves a CharacterController through small scenes of boxes and checks where it stops, which
 * collision flags it returns and whether it is grounded. Runner builds the mover and Shapes the
 * obstacles. The expected positions come from the obstacle's face, the mover's radius and its
 * skinWidth, the gap it keeps from what it touches. No frames are stepped: Move takes effect at
 * once.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Engine.Tests.Physics;

public sealed class CharacterControllerTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// With centre height 1 and total height 2, the capsule spans y = 0 to 2 above the transform,
    /// so the transform's position is at the feet. The expected numbers below depend on this and on
    /// the radius of 0.5.
    /// </summary>
    private static CharacterController Runner(Vector3 position, int layer = 0)
    {
        var go = new GameObject("runner") { Layer = layer };
        go.transform.position = position;
        CharacterController mover = go.AddComponent<CharacterController>();
        mover.center = new Vector3(0, 1, 0);
        mover.radius = 0.5f;
        mover.height = 2f;
        return mover;
    }

    [Fact]
    public void FallingMoverLandsOnABoxAndRestsASkinAboveIt()
    {
        // Centre -0.5 and height 1 put the top face at y = 0.
        Shapes.Box("platform", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        CharacterController mover = Runner(new Vector3(0, 3, 0));
        CollisionFlags flags = CollisionFlags.None;
        // Falling 1 a move from y = 3 reaches the top in about three moves. The limit of 10 ends
        // the loop if the mover never lands.
        for (int i = 0; i < 10 && flags == CollisionFlags.None; i++) flags = mover.Move(new Vector3(0, -1f, 0));
        Assert.Equal(CollisionFlags.Below, flags);
        Assert.True(mover.isGrounded);
        Assert.Equal(mover.skinWidth, mover.transform.position.Y, 3);
        // A second, harder push down must not eat into the skin gap.
        mover.Move(new Vector3(0, -5f, 0));
        Assert.Equal(mover.skinWidth, mover.transform.position.Y, 3);
    }

    [Fact]
    public void LandsOnATurnedBoxAndMovesFreelyOffIt()
    {
        // Despite its name, the box is turned about the vertical axis, so its top stays level at y
        // = 0.
        Shapes.Box("tilted", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4), new Vector3(0, 30, 0));
        CharacterController mover = Runner(new Vector3(0, 2, 0));
        mover.Move(new Vector3(0, -4f, 0));
        Assert.True(mover.isGrounded);
        // A purely sideways move touches nothing, so it reports None and also clears isGrounded:
        // the grounded state describes the latest move only.
        Assert.Equal(CollisionFlags.None, mover.Move(new Vector3(0, 0, 0.5f)));
        Assert.False(mover.isGrounded);
    }

    [Fact]
    public void DiagonalMoveIntoAWallSlidesAlongIt()
    {
        Shapes.Box("wall", new Vector3(2f, 1, 0), new Vector3(1, 2, 40));
        CharacterController mover = Runner(Vector3.Zero);
        CollisionFlags flags = mover.Move(new Vector3(3f, 0, 3f));
        Vector3 p = mover.transform.position;
        Assert.Equal(CollisionFlags.Sides, flags);
        // Stopped a skin short of the wall face at x = 1.5, and kept the whole forward motion.
        Assert.Equal(1.5f - 0.5f - mover.skinWidth, p.X, 2);
        Assert.Equal(3f, p.Z, 2);
    }

    [Fact]
    public void RunningOnAFloorIntoAWallStopsAtTheWallAndStaysOnTheFloor()
    {
        Shapes.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 40));
        Shapes.Box("wall", new Vector3(0, 1, 5), new Vector3(10, 2, 1));
        CharacterController mover = Runner(new Vector3(0, 0.08f, 0));
        // The 30 moves ask for 15 along z, but the wall face is at 4.5, so the mover must stop
        // near 4. Sideways it must still cover 30 * 0.05 = 1.5, and the downward part presses it
        // to the floor on each move.
        for (int i = 0; i < 30; i++) mover.Move(new Vector3(0.05f, -0.1f, 0.5f));
        Vector3 p = mover.transform.position;
        Assert.InRange(p.Z, 4.5f - 0.5f - mover.skinWidth - 0.01f, 4.5f - 0.5f);
        Assert.Equal(mover.skinWidth, p.Y, 2);
        Assert.Equal(1.5f, p.X, 2);
        Assert.True(mover.isGrounded);
    }

    [Fact]
    public void TriggersAndIgnoredLayersDoNotBlock()
    {
        BoxCollider trigger = Shapes.Box("finish", new Vector3(0, 1, 3), new Vector3(10, 4, 1));
        trigger.isTrigger = true;
        Shapes.Box("ghost", new Vector3(0, 1, 6), new Vector3(10, 4, 1), layer: 12);
        Shapes.Box("wall", new Vector3(0, 1, 9), new Vector3(10, 4, 1), layer: 13);
        CharacterController mover = Runner(Vector3.Zero, layer: 11);
        Engine.Physics.IgnoreLayerCollision(11, 12);
        // Set as (11, 12) and read as (12, 11): the pair has no order.
        Assert.True(Engine.Physics.GetIgnoreLayerCollision(12, 11));
        mover.Move(new Vector3(0, 0, 20));
        // The trigger at z = 3 and the ignored box at z = 6 are passed. The wall's near face is 9
        // - 0.5 = 8.5, and the radius and skin come off that.
        Assert.Equal(8.5f - 0.5f - mover.skinWidth, mover.transform.position.Z, 2);

        Engine.Physics.IgnoreLayerCollision(11, 13);
        // With the wall's layer ignored as well, the same move goes the full 20, which shows the
        // wall was what stopped it.
        mover.Move(new Vector3(0, 0, 20));
        Assert.Equal(8.5f - 0.5f - mover.skinWidth + 20f, mover.transform.position.Z, 3);
    }

    [Fact]
    public void CarriedCollidersBelowTheMoverDoNotBlockIt()
    {
        Shapes.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 40));
        CharacterController mover = Runner(new Vector3(0, 1, 0));
        SphereCollider ball = Shapes.Sphere("ball", Vector3.Zero, 0.5f);
        ball.transform.SetParent(mover.transform, false);
        // The mover is at y = 1, so the ball's centre is at y = 0.5 and its lowest point touches
        // the floor. It also reaches ahead of the capsule, so it would hinder the move if it
        // counted as an obstacle or as part of the mover's shape.
        ball.transform.localPosition = new Vector3(0, -0.5f, 0.6f);
        mover.Move(new Vector3(0, 0, 2));
        Assert.Equal(2f, mover.transform.position.Z, 3);
    }

    [Fact]
    public void StartingInsideABoxPushesOutRatherThanSticking()
    {
        Shapes.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        // The feet start 0.3 below the floor's top. A sideways move alone must lift the mover out
        // and still cover its full distance of 1.
        CharacterController mover = Runner(new Vector3(0, -0.3f, 0));
        mover.Move(new Vector3(0, 0, 1));
        Vector3 p = mover.transform.position;
        Assert.True(p.Y >= -0.001f, $"still inside at {p}");
        Assert.Equal(1f, p.Z, 2);
    }

    [Fact]
    public void InactiveMoverDoesNotMove()
    {
        CharacterController mover = Runner(Vector3.Zero);
        mover.gameObject.SetActive(false);
        // An inactive mover reports no contact and leaves its transform where it was.
        Assert.Equal(CollisionFlags.None, mover.Move(Vector3.UnitZ));
        Assert.Equal(Vector3.Zero, mover.transform.position);
    }
}
