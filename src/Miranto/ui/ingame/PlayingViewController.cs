using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>The playing view: level number, progress to the finish platform, the pause and the shoot button.</summary>
public sealed class PlayingViewController : ViewController
{
    private const float ShowTime = 0.5f;
    private const float HiddenTopBarY = 100f;

    public RectTransform? topBarTrans;
    public RectTransform? shootBallBtnTrans;
    public Image? levelProgressFilterImg;
    public Text? currentLevelTxt;
    public float finishZPos;

    public override void OnShow()
    {
        ViewManager views = Views.Manager;
        if (topBarTrans is not null)
        {
            Vector2 at = topBarTrans.anchoredPosition;
            views.MoveRect(topBarTrans, at, new Vector2(at.X, 0f), ShowTime);
        }
        if (shootBallBtnTrans is not null) views.ScaleRect(shootBallBtnTrans, Vector2.Zero, Vector2.One, ShowTime);
        IngameManager? play = IngameManager.Instance;
        if (currentLevelTxt is not null) currentLevelTxt.text = "Level: " + (play?.CurrentLevel ?? 0);
        // After a revive the bar and the finish stay as they were.
        if (play is { IsRevived: true }) return;
        if (levelProgressFilterImg is not null) levelProgressFilterImg.fillAmount = 0f;
        if (FinishPlatformController.Instance is { } finish) finishZPos = finish.transform.position.Z;
    }

    protected override void Update()
    {
        if (levelProgressFilterImg is not null && PlayerController.Instance is { } player)
            levelProgressFilterImg.fillAmount = player.transform.position.Z / finishZPos;
    }

    protected override void OnDisable()
    {
        if (topBarTrans is not null) topBarTrans.anchoredPosition = topBarTrans.anchoredPosition with { Y = HiddenTopBarY };
    }

    public void PauseBtn()
    {
        Views.Manager.PlayClickButtonSound();
        PauseViewController.Instance?.Pause();
    }

    /// <summary>Fires the bottom ball; the shot's own sound stands for the click.</summary>
    public void ShootBallBtn() => PlayerController.Instance?.ShootBall();
}
