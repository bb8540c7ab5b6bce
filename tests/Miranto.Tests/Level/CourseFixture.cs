using System.Numerics;
using Miranto.Engine;

namespace Miranto.Tests.Level;

/// <summary>
/// A fresh engine with a stand-in player whose z the visibility routines read; it is disabled, so it never
/// starts or moves, and only its position matters.
/// </summary>
public sealed class CourseFixture : IDisposable
{
    public CourseFixture(float fogEnd = 40f)
    {
        Game = new HeadlessGame();
        RenderSettings.fogEndDistance = fogEnd;
        Player = new GameObject("Player").AddComponent<PlayerController>();
        Player.enabled = false;
        Hook = new GameObject("Hook").AddComponent<UpdateHook>();
        Materials = new LevelMaterials();
        Templates = new LevelTemplates(Materials);
    }

    public HeadlessGame Game { get; }

    public PlayerController Player { get; }

    public UpdateHook Hook { get; }

    public LevelMaterials Materials { get; }

    public LevelTemplates Templates { get; }

    public float PlayerZ
    {
        set => Player.transform.position = new Vector3(0f, 0f, value);
    }

    /// <summary>A copy of <paramref name="template"/> placed at z, switched on between frames.</summary>
    public T Place<T>(T template, float z) where T : Component
    {
        T copy = EngineObject.Instantiate(template, new Vector3(0f, 0f, z), Quaternion.Identity);
        copy.gameObject.SetActive(true);
        return copy;
    }

    /// <summary>Switches <paramref name="target"/> on during the next frame's updates, as the level start does, and runs that frame.</summary>
    public void SwitchOnWithinFrame(GameObject target)
    {
        Hook.next = () => target.SetActive(true);
        Game.Step();
    }

    public void Dispose() => Game.Dispose();
}
