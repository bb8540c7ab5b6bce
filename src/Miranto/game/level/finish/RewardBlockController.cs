using System.Collections;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>One reward block on the finish platform: labelled with its multiplier, grown into view, knocked out by a ball.</summary>
public sealed class RewardBlockController : Behaviour
{
    private const float ScaleUpSeconds = 0.25f;
    private const float SlideSeconds = 0.15f;

    public MeshLabelController? rewardTxt;
    public MeshRenderer? meshRenderer;
    public Color blockColor = new(0.5f, 0.5f, 0.5f);
    public int numberOfReward = 2;

    private MeshRenderer Renderer => meshRenderer ?? throw new InvalidOperationException($"Reward block '{Name}' has no mesh renderer.");

    /// <summary>Colour, number and label; the block stays invisible (scale 0) until it is grown.</summary>
    public void SetUp(Color color, int rewardNumber)
    {
        Renderer.material.color = color;
        blockColor = color;
        numberOfReward = rewardNumber;
        MeshLabelController label = rewardTxt ?? throw new InvalidOperationException($"Reward block '{Name}' has no label.");
        label.Text = "X" + rewardNumber;
        if (label.GetComponent<MeshRenderer>() is { } ink) ink.material.color = UiParts.InkOn(color);
        transform.localScale = Vector3.Zero;
    }

    public void ScaleUp() => StartCoroutine(CRScalingUp());

    public void MoveTowardPlayer() => StartCoroutine(CRMovingTowardPlayer());

    /// <summary>
    /// A ball hit the block: it explodes, its number becomes the reward number and the row closes up. A block
    /// already knocked out ignores further hits, which would slide the row a second place.
    /// </summary>
    public void HandleBeingHitByShootableBall()
    {
        if (!gameObject.ActiveSelf) return;
        Bounds bounds = Renderer.bounds;
        EffectManager.Required
            .PlayObstacleExplodeEffect(bounds.center, bounds.size, blockColor);
        IngameManager.Required.SetRewardNumber(numberOfReward);
        FinishPlatformController.Required
            .MoveRewardBlocksToward(this);
        gameObject.SetActive(false);
    }

    private IEnumerator CRScalingUp()
    {
        float t = 0f;
        while (t < ScaleUpSeconds)
        {
            t += Time.deltaTime;
            transform.localScale = Vector3.One * MathF.Min(1f, t / ScaleUpSeconds);
            yield return null;
        }
    }

    private IEnumerator CRMovingTowardPlayer()
    {
        Vector3 start = transform.localPosition;
        Vector3 end = start + new Vector3(0f, 0f, -FinishPlatformController.RewardBlockSpacing);
        float t = 0f;
        while (t < SlideSeconds)
        {
            t += Time.deltaTime;
            transform.localPosition = Vector3.Lerp(start, end, MathF.Min(1f, t / SlideSeconds));
            yield return null;
        }
    }
}
