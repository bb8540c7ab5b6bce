using System.Numerics;
using Miranto.Engine;

namespace Miranto.Bench;

/// <summary>
/// Issues the same set of queries near the start of the course from every Update, as game code does:
/// ground probes, forward rays and sweeps, overlaps. None of them allocates.
/// </summary>
public sealed class PhysicsQueryBehaviour : Behaviour
{
    /// <summary>Spots along the course where the set is repeated.</summary>
    private static readonly float[] Spots = { 2f, 10f, 18f, 26f, 34f, 42f, 50f, 58f };

    public const int QueriesPerSpot = 8;

    public static int QueriesPerFrame => Spots.Length * QueriesPerSpot;

    private readonly Collider[] buffer = new Collider[16];

    /// <summary>Sum of what the queries found, so that none of them can be dropped.</summary>
    public float found;

    protected override void Update()
    {
        const int obstacles = 1 << PhysicsCourse.ObstacleLayer;
        foreach (float z in Spots)
        {
            if (Physics.Raycast(new Vector3(0, 0.5f, z), -Vector3.UnitY, 0.55f)) found++;
            if (Physics.Raycast(new Vector3(3, 0.5f, z + 2f), -Vector3.UnitY, out RaycastHit hit, 2f)) found += hit.distance;
            if (Physics.Raycast(new Vector3(0, 1f, z), Vector3.UnitZ, out hit, 10_000f, obstacles)) found += hit.distance;
            if (Physics.SphereCast(new Vector3(0, 1f, z), 0.5f, Vector3.UnitZ, out hit, 12f)) found += hit.distance;
            if (Physics.BoxCast(new Vector3(0, 1, z), new Vector3(7.5f, 2.5f, 1f), Vector3.UnitZ, out hit, Quaternion.Identity, 10f, obstacles))
                found += hit.distance;
            found += Physics.OverlapCapsuleNonAlloc(new Vector3(0, 0, z + 4f), new Vector3(0, 2, z + 4f), 1.25f, buffer, obstacles);
            found += Physics.OverlapSphereNonAlloc(new Vector3(-3, 1, z + 1f), 1.5f, buffer);
            found += Physics.OverlapBoxNonAlloc(new Vector3(0, 0.25f, z + 6f), new Vector3(0.5f), buffer, Rotation.Euler(new Vector3(0, 45, 0)));
        }
    }
}
