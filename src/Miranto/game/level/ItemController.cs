using Miranto.Engine;

namespace Miranto;

/// <summary>A coin or an extra ball lying on the course.</summary>
public sealed class ItemController : Behaviour
{
    public ItemType itemType = ItemType.COIN;
    public MeshRenderer? meshRenderer;

    public ItemType ItemType => itemType;
}
