using System.Collections;
using System.Globalization;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The revive offer: a countdown during which a rewarded video continues the level; at zero the level is lost. The
/// revive button answers only while the offer stands: from the last number on, or once play has left the revive
/// state, it is switched off (greyed) until the view shows again.
/// </summary>
public sealed class ReviveViewController : ViewController
{
    private const float ShowTime = 0.5f;
    private const float SunburstSpeed = 40f;

    public RectTransform? tryAgainImageTrans;
    public RectTransform? sunbrustImageTrans;
    public RectTransform? reviveBtnTrans;
    public RectTransform? closeReviveViewBtnTrans;
    public Text? countDownTxt;

    private Button? reviveButton;
    private bool countdownOver;

    /// <summary>True while pressing revive may still continue the level.</summary>
    public bool IsOfferOpen =>
        !countdownOver && IngameManager.Instance is { IngameState: IngameState.Ingame_Revive, IsRevived: false };

    public override void OnShow()
    {
        countdownOver = false;
        ShowOfferState();
        ViewManager views = Views.Manager;
        if (tryAgainImageTrans is not null) views.ScaleRect(tryAgainImageTrans, Vector2.Zero, Vector2.One, ShowTime);
        if (sunbrustImageTrans is not null) views.ScaleRect(sunbrustImageTrans, Vector2.Zero, Vector2.One, ShowTime);
        countDownTxt?.gameObject.SetActive(false);
        StartCoroutine(CROnShow());
    }

    private IEnumerator CROnShow()
    {
        yield return new WaitForSeconds(0.5f);
        if (reviveBtnTrans is not null) Views.Manager.ScaleRect(reviveBtnTrans, Vector2.Zero, Vector2.One, ShowTime);
        countDownTxt?.gameObject.SetActive(true);
        StartCoroutine(CRReviveCountDown());
        StartCoroutine(CRRotatingSunbrustImage());
        // The close button starts to appear 1.5 seconds after the view, when the countdown has
        // already run for one.
        yield return new WaitForSeconds(1f);
        if (closeReviveViewBtnTrans is not null) Views.Manager.ScaleRect(closeReviveViewBtnTrans, Vector2.Zero, Vector2.One, ShowTime);
    }

    private IEnumerator CRReviveCountDown()
    {
        IngameManager play = IngameManager.Required;
        float t = play.ReviveWaitTime;
        const float step = 1f;
        // Reduced motion keeps the pulse's timing, which paces the countdown, without its growing.
        float pulse = GameOptions.ReducedMotion ? 0f : 0.25f;
        while (t > 0f)
        {
            if (play.IngameState != IngameState.Ingame_Revive) yield break;
            t -= step;
            if (countDownTxt is not null) countDownTxt.text = t.ToString(CultureInfo.InvariantCulture);
            // The last number ends the offer; the level is lost when its pulse ends.
            if (t <= 0f)
            {
                countdownOver = true;
                ShowOfferState();
            }
            // Runs every frame of the pulse: plain frame yields, nothing made per frame.
            Transform? pulsing = countDownTxt?.transform;
            float scaleTime = step * 0.5f;
            for (float c = 0f; c < scaleTime;)
            {
                c += Time.deltaTime;
                SetScale(pulsing, 1f + pulse * Mathf.Clamp01(c / scaleTime));
                yield return null;
            }
            for (float c = 0f; c < scaleTime;)
            {
                c += Time.deltaTime;
                SetScale(pulsing, 1f + pulse - pulse * Mathf.Clamp01(c / scaleTime));
                yield return null;
            }
        }
        // A video granted during the last pulse has already revived the character: that wins over the running out.
        if (play.IngameState == IngameState.Ingame_Revive && !play.IsRevived) play.GameOver();
    }

    private static void SetScale(Transform? target, float scale)
    {
        if (target is not null) target.localScale = new Vector3(scale, scale, 1f);
    }

    private IEnumerator CRRotatingSunbrustImage()
    {
        float speed = GameOptions.ReducedMotion ? 0f : SunburstSpeed;
        while (gameObject.ActiveInHierarchy)
        {
            if (sunbrustImageTrans is not null)
            {
                Vector3 angles = sunbrustImageTrans.localEulerAngles;
                sunbrustImageTrans.localEulerAngles = angles with { Z = angles.Z + speed * Time.deltaTime };
            }
            yield return null;
        }
    }

    protected override void Update()
    {
        ShowOfferState();
        if (MenuKeys.ConfirmPressed) ReviveBtn();
        else if (MenuKeys.BackPressed) CloseReviveViewBtn();
    }

    protected override void OnDisable()
    {
        SetScale(tryAgainImageTrans, 0f);
        SetScale(sunbrustImageTrans, 0f);
        // The buttons grow in late, so left at full size they would show from the start of the
        // next opening.
        SetScale(reviveBtnTrans, 0f);
        SetScale(closeReviveViewBtnTrans, 0f);
    }

    private void ShowOfferState()
    {
        reviveButton ??= reviveBtnTrans?.gameObject.GetComponent<Button>();
        if (reviveButton is not null) reviveButton.interactable = IsOfferOpen;
    }

    /// <summary>Does nothing once the offer has ended, so no video plays for a level that is lost anyway.</summary>
    public void ReviveBtn()
    {
        if (!IsOfferOpen) return;
        Views.Manager.PlayClickButtonSound();
        Views.Services.AdManager.ShowRewardedVideoAd();
    }

    public void CloseReviveViewBtn()
    {
        Views.Manager.PlayClickButtonSound();
        IngameManager.Instance?.GameOver();
    }
}
