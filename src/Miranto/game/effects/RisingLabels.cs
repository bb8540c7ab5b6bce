using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The "+1" that pops over a collected coin or extra ball: it swells in, rises and fades out, then goes back to
/// its pool. Every label is stepped from one list here and built ahead, so a collection in play makes no garbage.
/// </summary>
public sealed class RisingLabels : SceneSingleton<RisingLabels>
{
    public const float Seconds = 0.7f;
    public const float Rise = 1.6f;
    public const string Caption = "+1";

    private const int Reserved = 8;
    private const float Height = 0.7f;
    private const float PopSeconds = 0.12f;

    private static readonly Mesh caption = SegmentFont.Build(Caption);

    private readonly List<Label> pool = new(Reserved * 2);

    /// <summary>Labels rising now.</summary>
    public int Showing
    {
        get
        {
            int n = 0;
            foreach (Label label in pool) n += label.Shown ? 1 : 0;
            return n;
        }
    }

    /// <summary>Labels made so far, rising or waiting.</summary>
    public int Made => pool.Count;

    protected override void Awake()
    {
        base.Awake();
        while (pool.Count < Reserved) pool.Add(NewLabel());
    }

    /// <summary>A "+1" in <paramref name="color"/> over <paramref name="pos"/>.</summary>
    public void Pop(Vector3 pos, Color color)
    {
        Label label = Free();
        label.start = pos;
        label.age = 0f;
        label.material.color = new Color(color.r, color.g, color.b);
        label.body.transform.position = pos;
        label.body.transform.localScale = Vector3.Zero;
        label.body.SetActive(true);
    }

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        foreach (Label label in pool)
        {
            if (!label.Shown) continue;
            label.age += dt;
            if (label.age >= Seconds)
            {
                label.body.SetActive(false);
                continue;
            }
            float t = label.age / Seconds;
            float pop = MathF.Min(1f, label.age / PopSeconds);
            // Overshoots a little as it pops in, then holds its size while it rises and fades.
            float size = Height * (pop < 1f ? pop * 1.25f : 1f);
            label.body.transform.position = label.start + new Vector3(0f, Rise * (1f - (1f - t) * (1f - t)), 0f);
            label.body.transform.localScale = new Vector3(size);
            Color c = label.material.color;
            label.material.color = new Color(c.r, c.g, c.b, 1f - t * t);
        }
    }

    private Label Free()
    {
        foreach (Label label in pool)
            if (!label.Shown) return label;
        Label fresh = NewLabel();
        pool.Add(fresh);
        return fresh;
    }

    private Label NewLabel()
    {
        var material = new Material(Color.white) { transparent = true };
        GameObject body = Shapes.Part("RisingLabel", caption, material, transform, Vector3.Zero);
        body.SetActive(false);
        return new Label(body, material);
    }

    private sealed class Label(GameObject body, Material material)
    {
        public readonly GameObject body = body;
        public readonly Material material = material;
        public Vector3 start;
        public float age;

        public bool Shown => body.ActiveSelf;
    }
}
