using System.Collections;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>The character's stack of balls: adding, shooting from the bottom and closing up after an obstacle.</summary>
public sealed partial class PlayerController
{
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
    public IEnumerator CRShootingBall() => ShootingBall.Take(this);

    public void AddShootableToRemoveList(ShootableBallController shootableBallController)
    {
        if (!listRemovedShootableBall.Contains(shootableBallController)) listRemovedShootableBall.Add(shootableBallController);
    }

    public void SetCheckingZPoint(float zPoint) => checkingZPoint = MathF.Max(checkingZPoint, zPoint);

    /// <summary>
    /// Once past the obstacles that knocked balls off, the knocked-off balls leave the list and the rest slide
    /// down to close the gaps. Balls collected meanwhile go on top when it ends.
    /// </summary>
    public IEnumerator CRRestackingShootableBall() => Restacking.Take(this);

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

    /// <summary>A shot: the bottom ball goes at once, the rest drop a frame later, the next shot waits out the delay.</summary>
    private sealed class ShootingBall : PooledRoutine<ShootingBall>
    {
        private readonly WaitForSecondsSince delay = new();
        private PlayerController player = null!;
        private int step;

        public static ShootingBall Take(PlayerController player)
        {
            ShootingBall shot = Take();
            shot.player = player;
            shot.step = 0;
            return shot;
        }

        protected override bool Step()
        {
            List<ShootableBallController> stack = player.listShootableBallController;
            switch (step++)
            {
                case 0:
                    stack[0].ShootFoward();
                    stack.RemoveAt(0);
                    return true;
                case 1:
                    player.LayOutStack();
                    Current = delay.Set(Time.timeAsDouble, player.shootableBallDelay);
                    return true;
                default:
                    player.isShootable = true;
                    return false;
            }
        }
    }

    /// <summary>
    /// Waits until clear of the obstacles, drops the knocked-off balls, then slides the rest down one by one,
    /// 0.05 s apart, and after the shot delay takes in the balls collected meanwhile.
    /// </summary>
    private sealed class Restacking : PooledRoutine<Restacking>
    {
        private const float SlideInterval = 0.05f;

        private readonly WaitForSecondsSince wait = new();
        private PlayerController player = null!;
        private Phase phase;
        private int next;
        private float y;

        private enum Phase { Touching, Passing, Closing, Sliding, Settling }

        public static Restacking Take(PlayerController player)
        {
            Restacking restack = Take();
            restack.player = player;
            restack.phase = Phase.Touching;
            return restack;
        }

        protected override bool Step()
        {
            PlayerController p = player;
            Current = null;
            switch (phase)
            {
                case Phase.Touching:
                    // Brushing past an obstacle without losing a ball sets no checking point; once clear there is nothing to wait for.
                    if (p.checkingZPoint == 0f && p.TouchesObstacle()) return true;
                    phase = Phase.Passing;
                    goto case Phase.Passing;
                case Phase.Passing:
                    if (p.transform.position.Z - 0.5f < p.checkingZPoint) return true;
                    p.LeaveKnockedOffBalls();
                    phase = Phase.Closing;
                    return true;
                case Phase.Closing:
                    y = p.halfShootableBallYSize;
                    p.nextShootableBallPos = new Vector3(0f, y, 0f);
                    next = 0;
                    phase = Phase.Sliding;
                    goto case Phase.Sliding;
                case Phase.Sliding:
                    // Indexed: the finish sequence may shoot balls off the list while this one waits.
                    List<ShootableBallController> stack = p.listShootableBallController;
                    if (next < stack.Count)
                    {
                        stack[next++].MoveDown(y);
                        y += 2f * p.halfShootableBallYSize;
                        p.nextShootableBallPos = new Vector3(0f, y, 0f);
                        Current = wait.Set(Time.timeAsDouble, SlideInterval);
                        return true;
                    }
                    phase = Phase.Settling;
                    Current = wait.Set(Time.timeAsDouble, p.shootableBallDelay);
                    return true;
                default:
                    p.EndRestacking();
                    return false;
            }
        }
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
