using System.Collections;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>An obstacle whose body turns about its upright axis in quarter turns, pausing after each.</summary>
public sealed class RotatingObstacleController : ActionObstacleController
{
    /// <summary>
    /// Turn starts kept to find where they repeat. From a body standing square, as in play, they repeat within five
    /// turns; from an angle left by an earlier activation they may settle later, and are then worked out turn by turn.
    /// </summary>
    private const int KeptStarts = 8;

    public int rotatingSpeed = 50;
    public float rotatingDelay = 0.5f;

    [DoNotClone] private readonly Vector3[] starts = new Vector3[KeptStarts];
    private int startsKept;
    private int repeatFrom;
    private int repeatLength;
    private int latestTurn;
    private Vector3 latestStart;
    private float quarterTurnTime;
    private float stepTime;
    private int turningSteps;
    private int cycleSteps;

    public int RotatingSpeed => rotatingSpeed;

    public float RotatingDelay => rotatingDelay;

    public void Setup(RotatingObstacleData data)
    {
        SetupShared(data.HexColor, data.NumberOfHitTillBreak, data.ZAxisBarrier);
        transform.position = data.Position;
        rotatingSpeed = data.RotatingSpeed;
        rotatingDelay = data.RotatingDelay;
        ColorOwnMaterial();
    }

    /// <summary>
    /// Turns at once. A speed of 0 gives an endless quarter turn that never moves, and a negative one ends every turn
    /// at once, so that only the pauses remain: either way nothing ever moves and the routine ends.
    /// </summary>
    protected override IEnumerator CRAction()
    {
        stepTime = Time.deltaTime;
        quarterTurnTime = 90f / rotatingSpeed;
        turningSteps = SteppedTime.StepsToReach(quarterTurnTime, stepTime);
        if (turningSteps == 0 || turningSteps == int.MaxValue) yield break;
        int pauseSteps = SteppedTime.StepsToWait(rotatingDelay, stepTime, TimeTest);
        cycleSteps = pauseSteps > int.MaxValue - turningSteps ? int.MaxValue : turningSteps + pauseSteps;
        starts[0] = latestStart = Body().transform.localEulerAngles;
        startsKept = 1;
        latestTurn = repeatLength = 0;
        yield return CRActing();
    }

    /// <summary>
    /// Step 0 is the first of the first turn. A turn lasts as many steps as frame times take to add up to the
    /// quarter-turn time; then the body holds still for the pause, one step longer, the step that ends the turn.
    /// </summary>
    protected override int Pose(int step)
    {
        int turn = step / cycleSteps;
        int into = step % cycleSteps;
        Body().transform.localEulerAngles = Angles(TurnStart(turn), Math.Min(into, turningSteps - 1) + 1);
        return into < turningSteps - 1 ? 1 : cycleSteps == int.MaxValue ? int.MaxValue : cycleSteps - into;
    }

    /// <summary>The angles a turn from <paramref name="start"/> sets on its <paramref name="steps"/>th step.</summary>
    private Vector3 Angles(Vector3 start, int steps)
    {
        Vector3 end = start + new Vector3(0f, 90f, 0f);
        return start + (end - start) * Mathf.Clamp01(SteppedTime.Sum(steps, stepTime) / quarterTurnTime);
    }

    /// <summary>
    /// The angles a turn starts from: the body's as the engine reads them back after the last turn. They settle into
    /// a round of four, found once and then looked up; until then they are worked out a turn at a time, as turns come.
    /// </summary>
    private Vector3 TurnStart(int turn)
    {
        if (repeatLength > 0 && turn >= repeatFrom) return starts[repeatFrom + (turn - repeatFrom) % repeatLength];
        while (latestTurn < turn)
        {
            Vector3 next = Rotation.ToEuler(Quaternion.Normalize(Rotation.Euler(Angles(latestStart, turningSteps))));
            latestTurn++;
            latestStart = next;
            if (startsKept == KeptStarts) continue;
            int seen = Array.IndexOf(starts, next, 0, startsKept);
            if (seen >= 0)
            {
                (repeatFrom, repeatLength) = (seen, startsKept - seen);
                return TurnStart(turn);
            }
            starts[startsKept++] = next;
        }
        return latestStart;
    }
}
