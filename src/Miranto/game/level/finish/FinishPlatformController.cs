using System.Collections;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The platform at the end of the course and its row of reward blocks: grows them into view at the finish and
/// closes the row up as balls knock them out from the front.
/// </summary>
public sealed class FinishPlatformController : SceneSingleton<FinishPlatformController>
{
    /// <summary>Neighbouring blocks stand this far apart along z, and a block slides this far when the one before it goes.</summary>
    public const float RewardBlockSpacing = 10f;

    private const float ShowingInterval = 0.1f;

    public List<RewardBlockCreationData> listRewardBlockCreationData = new();
    public MeshRenderer? meshRenderer;
    public RewardBlockController? rewardBlockControllerPrefab;
    public List<RewardBlockController> listRewardBlock = new();
    public Vector3 nextRewardBlockPos = new(0f, 0f, 20f);

    private MeshRenderer Renderer => meshRenderer ?? throw new InvalidOperationException($"Finish platform '{Name}' has no mesh renderer.");

    /// <summary>The blocks of the plan, nearest first, invisible until shown; then the fog routine.</summary>
    protected override void Start()
    {
        foreach (RewardBlockCreationData row in listRewardBlockCreationData)
        {
            RewardBlockController template = rewardBlockControllerPrefab
                ?? throw new InvalidOperationException($"Finish platform '{Name}' has no reward block template.");
            RewardBlockController block = Instantiate(template, Vector3.Zero, Quaternion.Identity);
            block.transform.SetParent(transform, worldPositionStays: false);
            block.transform.localPosition = nextRewardBlockPos;
            block.SetUp(row.BlockColor, row.RewardNumber);
            // The template is kept switched off; the block stands in the row from now on.
            block.gameObject.SetActive(true);
            nextRewardBlockPos = block.transform.localPosition + new Vector3(0f, 0f, RewardBlockSpacing);
            listRewardBlock.Add(block);
        }
        StartCoroutine(CRCheckingFog());
    }

    /// <summary>Colours the platform mesh's shared material, so everything drawn with it takes the colour.</summary>
    public void SetColor(Color color)
    {
        Material material = Renderer.sharedMaterial ?? throw new InvalidOperationException($"Finish platform '{Name}' has no material.");
        material.color = color;
    }

    public Color GetColor() =>
        (Renderer.sharedMaterial ?? throw new InvalidOperationException($"Finish platform '{Name}' has no material.")).color;

    public void ShowRewardBlocks() => StartCoroutine(CRShowingRewardBlocks());

    /// <summary>Drops a knocked-out block from the row; the rest slide one place toward the character a frame later.</summary>
    public void MoveRewardBlocksToward(RewardBlockController removedRewardBlock)
    {
        listRewardBlock.Remove(removedRewardBlock);
        StartCoroutine(CRMovingRewardBlocksToward());
    }

    /// <summary>Walks a copy of the row: a block knocked out while the others are still growing leaves the list.</summary>
    private IEnumerator CRShowingRewardBlocks()
    {
        RewardBlockController[] blocks = listRewardBlock.ToArray();
        foreach (RewardBlockController block in blocks)
        {
            if (block.gameObject.ActiveSelf) block.ScaleUp();
            yield return new WaitForSeconds(ShowingInterval);
        }
    }

    private IEnumerator CRMovingRewardBlocksToward()
    {
        yield return null;
        foreach (RewardBlockController block in listRewardBlock) block.MoveTowardPlayer();
    }

    /// <summary>Hidden while at or beyond the fog end ahead; once shown again the routine ends. Allocates nothing per frame.</summary>
    private IEnumerator CRCheckingFog()
    {
        yield return null;
        MeshRenderer renderer = Renderer;
        while (true)
        {
            if (PlayerController.Instance is { } player)
            {
                float d = transform.position.Z - player.transform.position.Z;
                float f = RenderSettings.fogEndDistance;
                if (d >= f && renderer.enabled) renderer.enabled = false;
                else if (d < f && !renderer.enabled)
                {
                    renderer.enabled = true;
                    yield break;
                }
            }
            yield return null;
        }
    }
}
