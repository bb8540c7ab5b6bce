namespace Miranto.Engine;

/// <summary>
/// How a mesh is coloured: a main colour, named colour properties (such as "_Tint"), an optional
/// texture and whether it is drawn blended. Shared by reference; renderers copy it on first recolour.
/// </summary>
public sealed class Material
{
    /// <summary>The property the main colour lives under.</summary>
    public const string ColorProperty = "_Color";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Material(Color c)
    {
        color = c;
    }

    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        foreach (var (key, value) in source.colors) colors[key] = value;
        mainTexture = source.mainTexture;
        transparent = source.transparent;
    }

    public string Name { get; set; } = "";

    public Color color
    {
        get => colors[ColorProperty];
        set => colors[ColorProperty] = value;
    }

    public Texture? mainTexture { get; set; }

    /// <summary>Drawn after the opaque meshes with alpha blending, farthest first; how things fade out.</summary>
    public bool transparent { get; set; }

    public void SetColor(string property, Color c) => colors[property] = c;

    /// <summary>The colour under <paramref name="property"/>; clear (all zero) when the material has no such property.</summary>
    public Color GetColor(string property) => colors.GetValueOrDefault(property, Color.clear);

    public bool HasProperty(string property) => colors.ContainsKey(property);

    public override string ToString() => $"Material '{Name}' {color}";
}
