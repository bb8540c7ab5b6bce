using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Miranto.Engine.Raylib;

/// <summary>
/// The desktop window: a resizable portrait window, or borderless fullscreen, that shows the virtual screen letterboxed,
/// drawn at the letterbox's own pixel size: the world with the main camera, the UI on top scaled from its virtual
/// units. It reads mouse, touch and keys in virtual units.
/// Every call must come from the thread that created it.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private const int VirtualWidth = 540;
    private const int VirtualHeight = 960;
    private const int Framebuffer = 0x8D40;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;

    private readonly RaylibInput input = new();
    private readonly SceneRenderer scene;
    private readonly RaylibUiRenderer ui;
    private readonly IAudioDevice audio;
    private readonly FramePacer pacer = new();
    private readonly DesktopWindow window;
    private readonly Dictionary<(int, int), RenderTexture2D> cameraTargets = new();
    private readonly ScreenTarget screen = new();
    private bool framesDrawn;
    private bool vSync;
    private bool keptFrame;
    private bool hadFocus;
    private bool disposed;

    /// <param name="options">How the window presents itself.</param>
    /// <param name="fontFile">The TrueType font plain labels are drawn in.</param>
    /// <param name="displayFontFile">The TrueType font of labels in the display face.</param>
    /// <exception cref="FileNotFoundException">A font file is missing; no window is opened.</exception>
    public RaylibBackend(WindowOptions options, string fontFile, string displayFontFile)
    {
        ui = new RaylibUiRenderer(fontFile, displayFontFile);
        SetTraceLogLevel(TraceLogLevel.Warning);
        window = DesktopWindow.Open(options, VirtualWidth, VirtualHeight);
        // Escape belongs to the game (back), not to closing the window.
        SetExitKey(KeyboardKey.Null);
        scene = new SceneRenderer();
        audio = new RaylibAudioDevice();
    }

    public int ScreenWidth => VirtualWidth;

    public int ScreenHeight => VirtualHeight;

    public bool QuitRequested { get; private set; }

    /// <summary>Minimised, or unfocused after having had focus (a display without a window manager never gives focus).</summary>
    public bool IsPaused
    {
        get
        {
            bool focused = IsWindowFocused();
            hadFocus |= focused;
            return IsWindowMinimized() || (hadFocus && !focused);
        }
    }

    public IAudioDevice Audio => audio;

    public bool Fullscreen
    {
        get => window.Fullscreen;
        set => window.Fullscreen = value;
    }

    /// <summary>The window opens without it; the window library sets the swap interval at once.</summary>
    public bool VSync
    {
        get => vSync;
        set
        {
            if (value == vSync) return;
            vSync = value;
            if (value) SetWindowState(ConfigFlags.VSyncHint);
            else ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>Seconds from the start of the previous frame to the start of the last one.</summary>
    public double LastFrameInterval => pacer.IntervalSeconds;

    /// <summary>Seconds the last frame took until it was presented, without the wait that holds the frame rate.</summary>
    public double LastFrameWork => pacer.WorkSeconds;

    /// <summary>
    /// Copy every frame as shown, so that <see cref="CaptureScreen"/> after the run (--screenshot) returns the last frame
    /// itself even when its end changed the scene. Costs a copy of the screen a frame; off, frames go straight to the window.
    /// </summary>
    public bool KeepsLastFrame { get; set; }

    /// <summary>Mesh draw calls of the last frame, camera renders included; the UI is one batch of its own.</summary>
    public int LastFrameDrawCalls { get; private set; }

    public float BeginFrame(int targetFrameRate)
    {
        pacer.BeginFrame(targetFrameRate);
        scene.DrawCalls = 0;
        QuitRequested = WindowShouldClose();
        window.Update();
        return (float)pacer.IntervalSeconds;
    }

    public void ReadInput(InputSnapshot into)
    {
        // A display without a window manager never gives focus, and then every click is the window's.
        input.Read(into, CurrentLetterbox(), IsWindowFocused() || !hadFocus);
        window.TakeShortcuts(into);
    }

    public void Draw()
    {
        Letterbox box = CurrentLetterbox();
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        var area = FramebufferArea.Of(box, GetScreenHeight());
        DrawScreen(area, box.PixelsPerUnit);
        if (KeepsLastFrame) KeepFrame(area);
        // The screen's viewport and projection go back to the whole window, as the window library expects them.
        Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
        SetPixelProjection(GetRenderWidth(), GetRenderHeight());
        EndDrawing();
        input.CollectButtonEvents();
        pacer.FramePresented();
        LastFrameDrawCalls = scene.DrawCalls;
        framesDrawn = true;
        keptFrame = KeepsLastFrame;
    }

    /// <summary>
    /// The portrait screen as last drawn, at the window pixel size it was shown at (bars left out), rows from the top, opaque.
    /// Kept frames are read as shown; otherwise the world and UI are drawn again as they stand, which in the frame's
    /// end-of-frame routines is the picture the frame showed.
    /// </summary>
    public Texture CaptureScreen()
    {
        if (!framesDrawn) return new Texture(VirtualWidth, VirtualHeight);
        if (!keptFrame)
        {
            Letterbox box = CurrentLetterbox();
            screen.Fit(box.Width, box.Height);
            BeginTextureMode(screen.Target);
            DrawScreen(new FramebufferArea(0, 0, box.Width, box.Height), box.PixelsPerUnit);
            EndTextureMode();
        }
        return ReadBack(screen.Target, opaque: true);
    }

    public void SetClipboardText(string text) => Raylib_cs.Raylib.SetClipboardText(text);

    public void OpenLink(string link) => DesktopSystem.ThisMachine.OpenLink(link);

    public bool ShowsNotifications => DesktopSystem.ThisMachine.ShowsNotifications;

    public void ShowNotification(string title, string text) => DesktopSystem.ThisMachine.ShowNotification(title, text);

    public void RenderCamera(Camera camera, Texture target)
    {
        if (!cameraTargets.TryGetValue((target.Width, target.Height), out RenderTexture2D rt))
        {
            rt = LoadRenderTexture(target.Width, target.Height);
            cameraTargets[(target.Width, target.Height)] = rt;
        }
        BeginTextureMode(rt);
        BeginCoverageBlend();
        ClearBackground(ToRaylib(camera.TextureBackground));
        scene.Draw(camera, target.Width, target.Height);
        EndBlendMode();
        EndTextureMode();
        Texture pixels = ReadBack(rt, opaque: !camera.HasSeeThroughBackground);
        Buffer.BlockCopy(pixels.Pixels, 0, target.Pixels, 0, target.Pixels.Length);
        target.Apply();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        window.RememberAtExit();
        scene.Dispose();
        foreach (RenderTexture2D rt in cameraTargets.Values) UnloadRenderTexture(rt);
        screen.Dispose();
        ui.Dispose();
        (audio as IDisposable)?.Dispose();
        input.Dispose();
        CloseWindow();
    }

    /// <summary>Draws the world and then the UI into <paramref name="area"/> of the bound framebuffer, and nothing outside it.</summary>
    private void DrawScreen(FramebufferArea area, Vector2 pixelsPerUnit)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(area.X, area.Y, area.Width, area.Height);
        SetPixelProjection(area.Width, area.Height);
        // The scissor also keeps the sky's clear off the bars.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(area.X, area.Y, area.Width, area.Height);
        BeginCoverageBlend();
        Camera? camera = Camera.main;
        ClearBackground(ToRaylib(RenderSettings.SkyColor(camera)));
        if (camera is not null) scene.Draw(camera, area.Width, area.Height);
        ui.Draw(pixelsPerUnit, area);
        EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    /// <summary>Copies the screen as the window shows it into the screen target, for <see cref="CaptureScreen"/> after the frame.</summary>
    private void KeepFrame(FramebufferArea area)
    {
        screen.Fit(area.Width, area.Height);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, screen.Target.Id);
        FramebufferBlit.Colour(area.X, area.Y, area.X + area.Width, area.Y + area.Height, 0, 0, area.Width, area.Height);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    /// <summary>2D drawing in pixels of a viewport <paramref name="width"/> x <paramref name="height"/>, origin at the top left.</summary>
    private static void SetPixelProjection(int width, int height)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>
    /// Colours blend by the source's alpha as usual, but coverage only ever adds up: the default, which
    /// scales the target's alpha by the source's too, leaves a soft edge over an opaque face see-through,
    /// and the window then shows such edges and overlaps as dark seams.
    /// </summary>
    private static void BeginCoverageBlend()
    {
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        BeginBlendMode(BlendMode.CustomSeparate);
    }

    private Letterbox CurrentLetterbox() => Letterbox.Fit(GetScreenWidth(), GetScreenHeight(), VirtualWidth, VirtualHeight);

    private static unsafe Texture ReadBack(RenderTexture2D rt, bool opaque)
    {
        Raylib_cs.Image image = LoadImageFromTexture(rt.Texture);
        try
        {
            ImageFlipVertical(ref image);
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var texture = new Texture(image.Width, image.Height);
            new ReadOnlySpan<byte>(image.Data, texture.Pixels.Length).CopyTo(texture.Pixels);
            // Blended draws leave alpha below one in the target; the screen, and a camera with an opaque background, make opaque pictures.
            if (opaque)
                for (int i = 3; i < texture.Pixels.Length; i += 4) texture.Pixels[i] = 255;
            return texture;
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private static Raylib_cs.Color ToRaylib(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
