using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>Authoring tool: lays rows of coins or extra balls along z, centred on the creator, and clears them again.</summary>
public sealed class ItemCreater : Behaviour
{
    /// <summary>The in-range clean-ups reach this far along z on either side of the creator.</summary>
    public const float ClearRange = 20f;

    public int numberOfCoins = 5;
    public int coinItemSpace = 3;
    public int numberOfCollectableBalls = 5;
    public int collectableBallItemSpace = 5;
    public ItemController? coinItemPrefab;
    public ItemController? collectableBallItemPrefab;

    public void CreateCoins() => CreateRow(Required(coinItemPrefab, "coin"), numberOfCoins, coinItemSpace);

    public void CreateCollectableBalls() =>
        CreateRow(Required(collectableBallItemPrefab, "extra ball"), numberOfCollectableBalls, collectableBallItemSpace);

    public void DestroyAllCoinItems() => DestroyItems(ItemType.COIN, inRangeOnly: false);

    public void DestroyAllCollectableBallItems() => DestroyItems(ItemType.COLLECTABLE_BALL, inRangeOnly: false);

    public void DestroyAllCoinItemsInRange() => DestroyItems(ItemType.COIN, inRangeOnly: true);

    public void DestroyAllCollectableBallItemsInRange() => DestroyItems(ItemType.COLLECTABLE_BALL, inRangeOnly: true);

    /// <summary>The first item at the creator, then the rest alternately ahead of and behind the row made so far.</summary>
    private void CreateRow(ItemController template, int number, int space)
    {
        ItemController first = Copy(template, transform.position);
        Vector3 forward = first.transform.position, backward = forward;
        var step = new Vector3(0f, 0f, space);
        for (int i = 1; i < number; i++)
        {
            if (i % 2 == 1) forward = Copy(template, forward + step).transform.position;
            else backward = Copy(template, backward - step).transform.position;
        }
    }

    /// <summary>Templates are kept switched off, so the copy is switched on to stand in the scene.</summary>
    private static ItemController Copy(ItemController template, Vector3 position)
    {
        ItemController item = Instantiate(template, position, Quaternion.Identity);
        item.gameObject.Name = template.gameObject.Name;
        item.gameObject.SetActive(true);
        return item;
    }

    /// <summary>Only items that stand in the scene: switched-off templates are left alone.</summary>
    private void DestroyItems(ItemType type, bool inRangeOnly)
    {
        float z = transform.position.Z;
        foreach (ItemController item in FindObjectsOfType<ItemController>())
        {
            if (item.ItemType != type || item == coinItemPrefab || item == collectableBallItemPrefab) continue;
            if (inRangeOnly && MathF.Abs(item.transform.position.Z - z) > ClearRange) continue;
            DestroyImmediate(item.gameObject);
        }
    }

    private static ItemController Required(ItemController? template, string kind) =>
        template ?? throw new InvalidOperationException($"The item creator has no {kind} template.");
}
