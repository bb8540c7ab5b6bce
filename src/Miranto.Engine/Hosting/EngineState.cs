namespace Miranto.Engine;

/// <summary>
/// What one running engine knows beyond its objects: the UI's pointer and focus state, the drawable parts, the
/// scene's look, the ads network and the last share, link and desktop notice. <see cref="GameHost"/> makes a fresh
/// one, so a new host starts clean and nothing from a previous run (or test) leaks into the next; the static
/// facades read the current one.
/// </summary>
internal sealed class EngineState
{
    /// <summary>Code that runs while no host is running shares this one.</summary>
    private static readonly EngineState withoutHost = new();

    public static EngineState Current => GameHost.Current?.State ?? withoutHost;

    public UIContext UI { get; } = new();

    public AdsNetworkState Ads { get; } = new();

    public RenderParts Render { get; } = new();

    public SceneLook Look { get; } = new();

    public SharedItem? LastShare { get; set; }

    public string? LastOpenedLink { get; set; }

    public (string Title, string Text)? LastNotice { get; set; }
}
