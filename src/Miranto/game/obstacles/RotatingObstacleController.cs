using System.Collections;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>An obstacle whose body turns about its upright axis in quarter turns, pausing after each.</summary>
public sealed class RotatingObstacleController : ActionObstacleController
{
    public int rotatingSpeed = 50;
    public float rotatingDelay = 0.5f;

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
    /// Turns at once. A speed of 0 gives an endless quarter turn that never moves; a negative one ends every turn at
    /// once, so only the pauses remain, each at least a frame.
    /// </summary>
    protected override IEnumerator CRAction()
    {
        Transform body = Body().transform;
        // One wait per activation: the delay is set before the obstacle is first checked.
        var pause = new WaitForSeconds(rotatingDelay);
        while (gameObject.ActiveInHierarchy)
        {
            Vector3 start = body.localEulerAngles;
            Vector3 end = start + new Vector3(0f, 90f, 0f);
            float quarterTurnTime = 90f / rotatingSpeed;
            for (float t = 0f; t < quarterTurnTime;)
            {
                t += Time.deltaTime;
                body.localEulerAngles = start + (end - start) * Mathf.Clamp01(t / quarterTurnTime);
                yield return null;
            }
            yield return pause;
        }
    }
}
