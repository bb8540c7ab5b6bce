namespace Miranto;

/// <summary>One thing the designer can place: its name on the palette, its kind and the template ID it is copied from.</summary>
/// <param name="TemplateId">The platform or obstacle ID; empty for coins, extra balls and the finish, which have one template each.</param>
public sealed record PaletteEntry(string Label, EditorKind Kind, string TemplateId);
