using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>Authoring tool: lays a course of platforms end to end along +z from a plan of rows, then the finish platform.</summary>
public sealed class PlatformCreater : Behaviour
{
    private static readonly Vector3 FirstPlatformPos = new(0f, 0f, -15f);

    public List<PlatformCreationData> listPlatformCreationData = new();
    public Color finishPlatformColor = new(0.5f, 0.5f, 0.5f);
    public PlatformController? flatPlatformPrefab;
    public PlatformController[] curvedPlatformPrefabs = Array.Empty<PlatformController>();
    public FinishPlatformController? finishPlatformPrefab;
    public Vector3 nextPlatformPos = FirstPlatformPos;

    /// <summary>
    /// Builds the course from the plan. A row that cannot be built fails there; the platforms made before it stay.
    /// </summary>
    public void CreatePlatforms()
    {
        DestroyAllPlatforms();
        nextPlatformPos = FirstPlatformPos;
        foreach (PlatformCreationData row in listPlatformCreationData)
        {
            for (int i = 0; i < row.PlatformNumber; i++)
            {
                PlatformController platform = Copy(PickTemplate(row.PlatformType));
                platform.transform.position = nextPlatformPos;
                platform.gameObject.SetActive(true);
                platform.UpdateColor(row.PlatformColor);
                nextPlatformPos = platform.transform.position + Vector3.UnitZ * platform.GetSize().Z;
            }
        }
        FinishPlatformController template = finishPlatformPrefab
            ?? throw new InvalidOperationException("The platform creator has no finish platform template.");
        FinishPlatformController finish = Instantiate(template, nextPlatformPos, Quaternion.Identity);
        finish.gameObject.Name = template.gameObject.Name;
        // Templates are kept switched off, so the copy is switched on to stand in the scene like the platforms.
        finish.gameObject.SetActive(true);
        finish.SetColor(finishPlatformColor);
    }

    /// <summary>Destroys at once every platform of the scene that is on, then the finish platform if there is one.</summary>
    public void DestroyAllPlatforms()
    {
        foreach (PlatformController platform in FindObjectsOfType<PlatformController>())
            if (!IsTemplate(platform)) DestroyImmediate(platform.gameObject);
        FinishPlatformController? finish = FindObjectOfType<FinishPlatformController>();
        if (finish is not null && finish != finishPlatformPrefab) DestroyImmediate(finish.gameObject);
    }

    private PlatformController PickTemplate(PlatformType type)
    {
        if (type == PlatformType.FLAT_PLATFORM)
            return flatPlatformPrefab ?? throw new InvalidOperationException("The platform creator has no flat platform template.");
        if (curvedPlatformPrefabs.Length == 0)
            throw new InvalidOperationException("The platform creator has no curved platform templates for a curved row.");
        return curvedPlatformPrefabs[Rng.Range(0, curvedPlatformPrefabs.Length)];
    }

    private static PlatformController Copy(PlatformController template)
    {
        PlatformController copy = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        copy.gameObject.SetActive(false);
        copy.gameObject.Name = template.gameObject.Name;
        return copy;
    }

    private bool IsTemplate(PlatformController platform) =>
        platform == flatPlatformPrefab || Array.IndexOf(curvedPlatformPrefabs, platform) >= 0;
}
