using System.Collections;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>The character's stack of balls: adding, shooting from the bottom and closing up after an obstacle.</summary>
public sealed partial class PlayerController
{
    /// <summary>Time between the balls that slide down one by one to close up the stack.</summary>
    private const float RestackSlideInterval = 0.05f;

    /// <summary>Puts one ball on top of the stack, or only counts it while the stack is being restacked.</summary>
    public void AddShootableBall()
    {
        if (isRestackingBalls)
        {
            shootableBallOnHold++;
            return;
        }
        ShootableBallController ball = PoolManager.Required.GetShootableBallController();
        ball.transform.SetParent(transform, worldPositionStays: false);
        ball.transform.localPosition = nextShootableBallPos;
        ball.gameObject.SetActive(true);
        listShootableBallController.Add(ball);
        nextShootableBallPos = ball.transform.localPosition + Vector3.UnitY * (2f * halfShootableBallYSize);
        Body.localPosition = ball.transform.localPosition + Vector3.UnitY * halfShootableBallYSize;
    }

    /// <summary>Fires the bottom ball, unless shooting waits, the stack is empty, the run is over or an obstacle stands right ahead.</summary>
    public void ShootBall()
    {
        if (!isShootable || listShootableBallController.Count == 0 || isReachedFinishLine) return;
        if (Physics.Raycast(transform.position + Vector3.UnitY, Vector3.UnitZ, ShootClearance, obstacleLayerMask)) return;
        isShootable = false;
        PlaySound(ServicesManager.Instance?.SoundManager.shootBall);
        StartCoroutine(CRShootingBall());
    }

    /// <summary>Shoots the bottom ball, lays the stack out on the next frame and allows the next shot after the delay.</summary>
    public IEnumerator CRShootingBall()
    {
        listShootableBallController[0].ShootFoward();
        listShootableBallController.RemoveAt(0);
        yield return null;
        LayOutStack();
        yield return new WaitForSeconds(shootableBallDelay);
        isShootable = true;
    }

    public void AddShootableToRemoveList(ShootableBallController shootableBallController)
    {
        if (!listRemovedShootableBall.Contains(shootableBallController)) listRemovedShootableBall.Add(shootableBallController);
    }

    public void SetCheckingZPoint(float zPoint) => checkingZPoint = MathF.Max(checkingZPoint, zPoint);

    /// <summary>
    /// Once past the obstacles that knocked balls off, the knocked-off balls leave the list and the rest slide
    /// down to close the gaps. Balls collected meanwhile go on top when it ends.
    /// </summary>
    public IEnumerator CRRestackingShootableBall()
    {
        // Brushing past an obstacle without losing a ball sets no checking point; once clear there is nothing to wait for.
        while (checkingZPoint == 0f && TouchesObstacle()) yield return null;
        while (transform.position.Z - 0.5f < checkingZPoint) yield return null;
        LeaveKnockedOffBalls();
        yield return null;
        float y = halfShootableBallYSize;
        nextShootableBallPos = new Vector3(0f, y, 0f);
        // One wait serves every pause of the run.
        var wait = new WaitForSecondsSince();
        // Indexed: the finish sequence may shoot balls off the list while this one waits.
        for (int next = 0; next < listShootableBallController.Count; next++)
        {
            listShootableBallController[next].MoveDown(y);
            y += 2f * halfShootableBallYSize;
            nextShootableBallPos = new Vector3(0f, y, 0f);
            yield return wait.Set(Time.timeAsDouble, RestackSlideInterval);
        }
        yield return wait.Set(Time.timeAsDouble, shootableBallDelay);
        EndRestacking();
    }

    /// <summary>The knocked-off balls leave the stack; the rest stop testing for obstacles while they slide down.</summary>
    private void LeaveKnockedOffBalls()
    {
        foreach (ShootableBallController ball in listShootableBallController) ball.isCheckingCollisionWithObstacle = false;
        foreach (ShootableBallController ball in listRemovedShootableBall) listShootableBallController.Remove(ball);
        listRemovedShootableBall.Clear();
    }

    /// <summary>The stack is whole again: its balls test for obstacles, shooting is allowed and the balls held back go on top.</summary>
    private void EndRestacking()
    {
        foreach (ShootableBallController ball in listShootableBallController) ball.isCheckingCollisionWithObstacle = true;
        isShootable = true;
        isRestackingBalls = false;
        int held = shootableBallOnHold;
        shootableBallOnHold = 0;
        for (int i = 0; i < held; i++) AddShootableBall();
    }

    /// <summary>Balls jump to their places from the bottom; the body falls onto the new top through its bounce.</summary>
    private void LayOutStack()
    {
        Vector3 next = Vector3.UnitY * halfShootableBallYSize;
        foreach (ShootableBallController ball in listShootableBallController)
        {
            ball.transform.localPosition = next;
            next = ball.transform.localPosition + Vector3.UnitY * (2f * halfShootableBallYSize);
        }
        nextShootableBallPos = next;
    }
}
