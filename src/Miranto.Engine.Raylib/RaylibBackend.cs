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

    private readonly RaylibInput input = new();
    private readonly SceneRenderer scene;
    private readonly RaylibUiRenderer ui;
    private readonly IAudioDevice audio;
    private readonly FramePacer pacer = new();
    private readonly DesktopWindow window;
    private readonly Dictionary<(int, int), RenderTexture2D> cameraTargets = new();
    private readonly ScreenTarget screen = new();
    private bool framesDrawn;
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

    /// <summary>Seconds from the start of the previous frame to the start of the last one.</summary>
    public double LastFrameInterval => pacer.IntervalSeconds;

    /// <summary>Seconds the last frame took until it was presented, without the wait that holds the frame rate.</summary>
    public double LastFrameWork => pacer.WorkSeconds;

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
        screen.Fit(box.Width, box.Height);
        BeginTextureMode(screen.Target);
        BeginCoverageBlend();
        DrawWorld(Camera.main, box.Width, box.Height);
        ui.Draw(box.PixelsPerUnit, box.Height);
        EndBlendMode();
        EndTextureMode();

        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        // Render textures are stored bottom row first: a negative source height turns them upright.
        DrawTextureRec(screen.Target.Texture, new Rectangle(0, 0, box.Width, -box.Height), new Vector2(box.X, box.Y), Raylib_cs.Color.White);
        EndDrawing();
        input.CollectButtonEvents();
        pacer.FramePresented();
        LastFrameDrawCalls = scene.DrawCalls;
        framesDrawn = true;
    }

    /// <summary>The portrait screen as last drawn, at the window pixel size it was shown at (bars left out), rows from the top, opaque.</summary>
    public Texture CaptureScreen() => framesDrawn ? ReadBack(screen.Target, opaque: true) : new Texture(VirtualWidth, VirtualHeight);

    public void SetClipboardText(string text) => Raylib_cs.Raylib.SetClipboardText(text);

    public void OpenLink(string link) => LinkOpener.Launch(link);

    public void ShowNotification(string title, string text) => DesktopNotifier.SendToDesktop(title, text);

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

    private void DrawWorld(Camera? camera, int width, int height)
    {
        ClearBackground(ToRaylib(RenderSettings.SkyColor(camera)));
        if (camera is not null) scene.Draw(camera, width, height);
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
