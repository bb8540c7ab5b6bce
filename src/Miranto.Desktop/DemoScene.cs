/*
 * Build fills the current scene in code: sky and fog settings first, then camera and sun, then the
 * solids, the particle burst and the canvas. The solid shapes go through Solid, which returns the
 * renderer so that callers can scale the object or add a behaviour to it. Heights are chosen so
 * that the platforms' top is at y = 0 and the obstacles and the ball stack rest on it.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Desktop;

/// <summary>
/// A small scene that shows what the renderer does until the game's own scenes are played: a lit,
/// fogged course of boxes along +z, a stack of spheres, a particle burst, a spinning block and a canvas on top.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>
    /// Shared by the sky tint and the fog, so distant platforms fade into the sky without a visible
    /// edge.
    /// </summary>
    private static readonly Color sky = new(0.55f, 0.75f, 0.95f);

    public static void Build()
    {
        var skybox = new Material(Color.white) { Name = "Sky" };
        skybox.SetColor(RenderSettings.SkyTintProperty, sky);
        RenderSettings.skybox = skybox;
        RenderSettings.fog = true;
        RenderSettings.fogColor = sky;
        RenderSettings.fogStartDistance = 8f;
        RenderSettings.fogEndDistance = 50f;
        RenderSettings.ambientLight = new Color(0.3f, 0.3f, 0.36f);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0f, 5f, -8f);
        camera.transform.eulerAngles = new Vector3(16f, 0f, 0f);
        camera.AddComponent<Camera>().farClipPlane = 1200f;

        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>().intensity = 0.8f;

        BuildCourse();
        BuildSphereStack(new Vector3(0f, 0.5f, 3f));
        BuildBurst(new Vector3(-2.5f, 2.5f, 9f));

        MeshRenderer spinner = Solid("Spinner", MeshBuilder.Box(new Vector3(1.2f, 1.2f, 1.2f)), new Color(0.95f, 0.2f, 0.2f), new Vector3(3.5f, 1.1f, 6f));
        spinner.gameObject.AddComponent<DemoSpinner>();
        Solid("Pillar", MeshBuilder.Cylinder(0.5f, 4f, 20), new Color(0.9f, 0.85f, 0.3f), new Vector3(-4f, 2f, 14f));
        DemoUi.Build();
    }

    private static void BuildCourse()
    {
        // Platforms are 5.6 long but placed 6 apart, which leaves a gap of 0.4 between neighbours.
        Mesh platform = MeshBuilder.Box(new Vector3(6f, 0.5f, 5.6f));
        Mesh block = MeshBuilder.Box(Vector3.One);
        var light = new Color(0.95f, 0.95f, 0.9f);
        var dark = new Color(0.45f, 0.5f, 0.6f);
        // Starting at -1 puts a platform at z = -6, behind the origin towards the camera at z =
        // -8; the last, i = 29, is at z = 174.
        for (int i = -1; i < 30; i++)
        {
            float z = i * 6f;
            Solid($"Platform {i}", platform, i % 2 == 0 ? light : dark, new Vector3(0f, -0.25f, z));
            // Obstacles stand on odd platforms from 3 on, swapping sides: 3 gives 3 % 4 = 3 and x
            // = 1.5, 5 gives 1 and x = -1.5, 7 is at 1.5 again.
            if (i > 1 && i % 2 == 1)
            {
                MeshRenderer obstacle = Solid($"Obstacle {i}", block, new Color(0.2f, 0.55f, 0.95f), new Vector3(i % 4 == 1 ? -1.5f : 1.5f, 0.75f, z));
                // The unit block becomes 1.5 high, so its centre at y = 0.75 puts its base on the
                // platform.
                obstacle.transform.localScale = new Vector3(2.5f, 1.5f, 1f);
            }
        }
    }

    /// <summary>
    /// Balls of radius 0.5 are set one unit apart, so they touch; from a bottom centre of y = 0.5
    /// the fifth is at 4.5.
    /// </summary>
    private static void BuildSphereStack(Vector3 bottom)
    {
        Mesh ball = MeshBuilder.Sphere(0.5f, 24);
        Color[] colours = [new(1f, 0.45f, 0.1f), new(1f, 0.8f, 0.1f), new(0.3f, 0.85f, 0.35f), new(0.2f, 0.6f, 1f), new(0.75f, 0.35f, 0.95f)];
        for (int i = 0; i < colours.Length; i++)
            Solid($"Ball {i}", ball, colours[i], bottom + new Vector3(0f, i, 0f));
    }

    private static void BuildBurst(Vector3 at)
    {
        // Created inactive so that the particle system is fully set up before SetActive switches
        // it on.
        var go = GameObject.CreateInactive("Burst");
        go.transform.position = at;
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.startColor = new Color(1f, 0.6f, 0.15f);
        ps.startSize = 0.18f;
        ps.startSpeed = 3f;
        ps.startLifetime = 1.1f;
        ps.burstCount = 60;
        ps.duration = 1.2f;
        ps.loop = true;
        ps.gravityModifier = 0.4f;
        ps.shapeScale = new Vector3(0.5f, 0.5f, 0.5f);
        go.SetActive(true);
    }

    /// <summary>
    /// The mesh may be shared between calls, but each call makes its own material, so recolouring
    /// one object leaves the others alone.
    /// </summary>
    private static MeshRenderer Solid(string name, Mesh mesh, Color colour, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().mesh = mesh;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(colour) { Name = name };
        return r;
    }
}
