using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>The templates of the pooled items: a coin and an extra ball with its ring. Both start switched off.</summary>
public sealed class ItemTemplates
{
    private const float ExtraBallRadius = 0.5f;

    private readonly Transform holder = new GameObject("ItemTemplates").transform;

    /// <summary>The disc stands upright on a child, so pooled copies, made with no rotation, keep the tilt.</summary>
    public ItemController Coin()
    {
        var root = GameObject.CreateInactive("Coin");
        root.transform.SetParent(holder, worldPositionStays: false);
        GameObject disc = Shapes.Part("CoinDisc", CoinMesh(), new Material(Palette.Coin), root.transform, Vector3.Zero);
        disc.transform.localEulerAngles = new Vector3(90, 0, 0);
        disc.Layer = GameLayers.Item;
        Shapes.AddShadow(root, new Vector2(1.1f, 1.1f));
        return Item(root, disc.GetComponent<MeshRenderer>()!, ItemType.COIN);
    }

    /// <summary>A ball of the stack's size, circled by a slow ring of sparkles that the item colours as its own.</summary>
    public ItemController ExtraBall()
    {
        GameObject go = Shapes.Part("CollectableBall", MeshBuilder.Sphere(ExtraBallRadius, 16), new Material(Palette.ExtraBall), holder, Vector3.Zero);
        go.SetActive(false);
        Shapes.AddShadow(go, new Vector2(ExtraBallRadius * 2.2f, ExtraBallRadius * 2.2f));
        ItemController item = Item(go, go.GetComponent<MeshRenderer>()!, ItemType.COLLECTABLE_BALL);
        item.rotatingRingParticle = Ring(go.transform);
        return item;
    }

    private static ItemController Item(GameObject go, MeshRenderer renderer, ItemType type)
    {
        go.Layer = GameLayers.Item;
        var item = go.AddComponent<ItemController>();
        item.itemType = type;
        item.meshRenderer = renderer;
        return item;
    }

    /// <summary>A disc whose lighter face stands proud of a darker rim.</summary>
    private static Mesh CoinMesh()
    {
        var composer = new MeshComposer();
        composer.Add(MeshBuilder.Cylinder(0.6f, 0.12f, 24), Matrix4x4.Identity, new Color(0.85f, 0.75f, 0.6f));
        composer.Add(MeshBuilder.Cylinder(0.42f, 0.16f, 24), Matrix4x4.Identity, Color.white);
        return composer.ToMesh("Coin");
    }

    /// <summary>
    /// An emitter off to the ball's side: it circles with the spinning item and leaves a fading trail of sparkles
    /// on its circle, a ring that keeps turning.
    /// </summary>
    private static ParticleSystem Ring(Transform ball)
    {
        var go = new GameObject("Ring");
        go.transform.SetParent(ball, worldPositionStays: false);
        go.transform.localPosition = new Vector3(ExtraBallRadius * 1.7f, 0f, 0f);
        var ring = go.AddComponent<ParticleSystem>();
        ring.playOnAwake = true;
        ring.loop = true;
        ring.burstCount = 0;
        ring.rateOverTime = 90f;
        ring.startLifetime = 1f;
        ring.startSpeed = 0.05f;
        ring.startSize = 0.2f;
        ring.endSizeMultiplier = 0.6f;
        ring.endColor = new Color(1f, 1f, 1f, 0.4f);
        ring.gravityModifier = 0f;
        ring.shapeScale = new Vector3(0.08f, 0.08f, 0.08f);
        return ring;
    }
}
