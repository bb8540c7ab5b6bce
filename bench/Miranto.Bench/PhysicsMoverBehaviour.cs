using System.Numerics;
using Miranto.Engine;

namespace Miranto.Bench;

/// <summary>
/// Moves a fixed share of the course's colliders each frame, a different share every frame, spread over the
/// whole course; and walks a character mover carrying a stack of balls back and forth near the start.
/// </summary>
public sealed class PhysicsMoverBehaviour : Behaviour
{
    /// <summary>One collider in this many moves each frame.</summary>
    public const int Stride = 100;

    public Collider[] course = Array.Empty<Collider>();

    public CharacterController? runner;

    private Vector3[] homes = Array.Empty<Vector3>();
    private int frame;

    protected override void Start()
    {
        homes = new Vector3[course.Length];
        for (int i = 0; i < course.Length; i++) homes[i] = course[i].transform.position;
    }

    protected override void Update()
    {
        frame++;
        int phase = frame % Stride;
        // Every collider alternates between two places half a unit either side of its home.
        var offset = new Vector3((frame / Stride) % 2 == 0 ? 0.5f : -0.5f, 0f, 0f);
        for (int i = phase; i < course.Length; i += Stride) course[i].transform.position = homes[i] + offset;
        if (runner is not null)
        {
            float ahead = (frame / 120) % 2 == 0 ? 0.2f : -0.2f;
            runner.Move(new Vector3(0f, -0.1f, ahead));
        }
    }
}
