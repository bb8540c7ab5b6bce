using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Miranto.Engine.Raylib;

/// <summary>
/// The frame is drawn here before it goes to the window: one pixel per window pixel of the letterbox, so
/// nothing is stretched on the way. Remade only when the letterbox changes size.
/// </summary>
internal sealed class ScreenTarget : IDisposable
{
    private RenderTexture2D target;
    private bool loaded;

    public RenderTexture2D Target => target;

    public bool IsLoaded => loaded;

    public void Fit(int width, int height)
    {
        if (loaded && target.Texture.Width == width && target.Texture.Height == height) return;
        Dispose();
        target = LoadRenderTexture(width, height);
        // It is shown pixel for pixel: sampling must not blend neighbours.
        SetTextureFilter(target.Texture, TextureFilter.Point);
        loaded = true;
    }

    public void Dispose()
    {
        if (!loaded) return;
        UnloadRenderTexture(target);
        loaded = false;
    }
}
