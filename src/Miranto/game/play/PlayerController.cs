using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The character: its state, its broadcast and its stack of balls with the body standing on top.
/// </summary>
public sealed class PlayerController : Behaviour
{
    public Transform? bodyTransform;
    public readonly List<ShootableBallController> listShootableBallController = new();
    public bool isRestackingBalls;
    public int shootableBallOnHold;
    public bool isShootable;

    private PlayerState playerState = PlayerState.Player_Prepare;
    private float halfShootableBallYSize;
    private Vector3 nextShootableBallPos;
    private float savedZPos;

    public static PlayerController? Instance { get; private set; }

    /// <summary>Broadcast of every change of the character's state; holds a do-nothing handler.</summary>
    public static event Action<PlayerState> PlayerStateChanged = delegate { };

    public PlayerState PlayerState
    {
        get => playerState;
        private set
        {
            if (value == playerState) return;
            playerState = value;
            PlayerStateChanged(value);
        }
    }

    public float SavedZPos => savedZPos;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this && !Instance.IsDestroyed) DestroyImmediate(Instance.gameObject);
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable() => IngameManager.GameStateChanged += IngameManager_GameStateChanged;

    protected override void OnDisable() => IngameManager.GameStateChanged -= IngameManager_GameStateChanged;

    /// <summary>Scene-start set-up; runs before the play manager lays the level out.</summary>
    protected override void Start()
    {
        PlayerState = PlayerState.Player_Prepare;
        isShootable = true;
        savedZPos = transform.position.Z;
        bodyTransform?.gameObject.SetActive(false);
        PoolManager pool = PoolManager.Instance ?? throw new InvalidOperationException("The level scene has no pool.");
        halfShootableBallYSize = 0.5f * pool.ShootableBallSize().Y;
        nextShootableBallPos = Vector3.UnitY * halfShootableBallYSize;
    }

    /// <summary>Puts one ball on top of the stack (or holds it while the stack is being restacked).</summary>
    public void AddShootableBall()
    {
        if (isRestackingBalls)
        {
            shootableBallOnHold++;
            return;
        }
        PoolManager pool = PoolManager.Instance ?? throw new InvalidOperationException("The level scene has no pool.");
        ShootableBallController ball = pool.GetShootableBallController();
        ball.transform.SetParent(transform, worldPositionStays: false);
        ball.transform.localPosition = nextShootableBallPos;
        ball.gameObject.SetActive(true);
        listShootableBallController.Add(ball);
        nextShootableBallPos = ball.transform.localPosition + Vector3.UnitY * (2f * halfShootableBallYSize);
        if (bodyTransform is not null)
            bodyTransform.localPosition = ball.transform.localPosition + Vector3.UnitY * halfShootableBallYSize;
    }

    private void IngameManager_GameStateChanged(IngameState state)
    {
        if (state == IngameState.Ingame_Playing) PlayerLiving();
        else if (state == IngameState.Ingame_CompletedLevel) PlayerCompletedLevel();
    }

    private void PlayerLiving()
    {
        bodyTransform?.gameObject.SetActive(true);
        PlayerState = PlayerState.Player_Living;
    }

    private void PlayerCompletedLevel() => PlayerState = PlayerState.Player_CompletedLevel;
}
