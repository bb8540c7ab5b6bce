using System.Numerics;
using Miranto.Engine;
using Miranto.Engine.Raylib;

namespace Miranto.Desktop;

/// <summary>
/// Photographs each character model with the window's renderer: a three-quarter view from a little above,
/// lit from the front, on a see-through background, drawn at several times the icon size and shrunk so
/// the outline comes out smooth. Each figure is framed on its own, head to feet, so it fills the round frame.
/// The window's icon is the first character standing on a stack of balls, as it runs in the game; the program's icons
/// are the same picture rendered at each of their sizes, so a small one is as sharp as the large.
/// </summary>
public static class CharacterIconStudio
{
    public const int IconSize = 256;
    private const int Supersampling = 4;
    private const float FieldOfView = 30f;
    private const float Margin = 1.16f;
    private const string SceneName = "CharacterIconStudio";
    private const float BallRadius = 0.5f;
    private const int StackedBalls = 2;

    // The list's disc colour: where the smoothed outline thins out it leans towards what it is shown on.
    private static readonly Color Background = new(0.85f, 0.88f, 0.95f, 0f);
    private static readonly Vector3 ViewAngles = new(12f, 205f, 0f);
    private static readonly Vector3 LightAngles = new(40f, 165f, 0f);
    // The first level's balls.
    private static readonly Color BallColor = new(1f, 0.55f, 0f);

    /// <summary>
    /// Renders every character into NAME.png under <paramref name="folder"/>, the window's icon into <paramref name="windowIcon"/>
    /// and the program's icons into <paramref name="programIcons"/>, and returns the files written.
    /// </summary>
    public static IReadOnlyList<string> RenderAll(string folder, string windowIcon, string programIcons)
    {
        Directory.CreateDirectory(folder);
        using var host = new GameHost(new RaylibBackend(new WindowOptions("Miranto character icons"), UiFont.FilePath, UiFont.DisplayFilePath));
        SceneManager.Register(SceneName, static () => { });
        host.LoadFirstScene(SceneName);

        RenderSettings.fog = false;
        RenderSettings.ambientLight = new Color(0.5f, 0.5f, 0.54f);
        var light = new GameObject("Key Light").AddComponent<Light>();
        light.transform.eulerAngles = LightAngles;
        light.intensity = 0.65f;

        var stage = new GameObject("Stage");
        CharacterInforController[] characters = CharacterTemplates.Build(stage.transform);
        foreach (CharacterInforController character in characters) character.gameObject.SetActive(false);
        Camera camera = IconCamera();
        host.RunFrame();

        var written = new List<string>();
        foreach (CharacterInforController character in characters)
        {
            character.gameObject.SetActive(true);
            Frame(camera, character.GetMeshFilter(0).sharedMesh!.bounds);
            camera.Render();
            character.gameObject.SetActive(false);
            string path = Path.Combine(folder, character.CharacterName + ".png");
            ScreenCapture.WritePng(IconDownsampler.Shrink(camera.targetTexture!, Supersampling), path);
            written.Add(path);
        }
        written.AddRange(RenderWindowIcon(camera, characters[0], windowIcon, programIcons));
        return written;
    }

    private static IEnumerable<string> RenderWindowIcon(Camera camera, CharacterInforController character, string path, string programIcons)
    {
        var material = new Material(BallColor) { Name = "Ball" };
        var stack = new GameObject("Ball Stack");
        var bounds = new Bounds(Vector3.Zero, Vector3.Zero);
        for (int i = 0; i < StackedBalls; i++)
        {
            var centre = new Vector3(0f, BallRadius * (2 * i + 1), 0f);
            Shapes.Part("Ball", MeshBuilder.Sphere(BallRadius, 24), material, stack.transform, centre);
            bounds.Encapsulate(new Bounds(centre, Vector3.One * BallRadius * 2f));
        }
        var feet = new Vector3(0f, StackedBalls * BallRadius * 2f, 0f);
        character.transform.localPosition = feet;
        character.gameObject.SetActive(true);
        Bounds figure = character.GetMeshFilter(0).sharedMesh!.bounds;
        bounds.Encapsulate(new Bounds(figure.center + feet, figure.size));
        Frame(camera, bounds);
        var pngs = new Dictionary<int, byte[]>();
        foreach (int size in ProgramIcons.Sizes)
        {
            camera.targetTexture = new Texture(size * Supersampling, size * Supersampling);
            camera.Render();
            pngs[size] = PngFile.Encode(IconDownsampler.Shrink(camera.targetTexture, Supersampling));
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, pngs[IconSize]);
        return [path, .. ProgramIcons.Write(pngs, programIcons)];
    }

    private static Camera IconCamera()
    {
        var camera = new GameObject("Icon Camera").AddComponent<Camera>();
        camera.fieldOfView = FieldOfView;
        camera.nearClipPlane = 0.1f;
        camera.backgroundColor = Background;
        camera.targetTexture = new Texture(IconSize * Supersampling, IconSize * Supersampling);
        camera.transform.eulerAngles = ViewAngles;
        return camera;
    }

    /// <summary>Backs the camera off until the model's height fits the frame; the figures are narrow, so the round frame keeps them whole.</summary>
    private static void Frame(Camera camera, Bounds model)
    {
        float halfHeight = MathF.Sqrt(model.extents.Y * model.extents.Y + model.extents.Z * model.extents.Z) * Margin;
        float distance = halfHeight / MathF.Tan(FieldOfView * Mathf.Deg2Rad * 0.5f) + model.extents.Z;
        camera.farClipPlane = distance * 2f;
        camera.transform.position = model.center - camera.transform.forward * distance;
    }
}
