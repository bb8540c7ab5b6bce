using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Miranto.Engine.Raylib;

/// <summary>
/// The portrait screen as a picture, one pixel per window pixel of the letterbox: a frame kept as shown, or drawn
/// here for a capture. Remade only when the letterbox changes size.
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
        loaded = true;
    }

    public void Dispose()
    {
        if (!loaded) return;
        UnloadRenderTexture(target);
        loaded = false;
    }
}
