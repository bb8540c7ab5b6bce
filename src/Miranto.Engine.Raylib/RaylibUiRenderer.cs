namespace Miranto.Engine.Raylib;

/// <summary>Draws the UI canvases over the 3D scene, into the virtual screen; the UI model lands later.</summary>
public sealed class RaylibUiRenderer
{
    public void Draw()
    {
    }
}
