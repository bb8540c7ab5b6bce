using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>What the level's settings look like in the scene: its colours, the ball stack and the background rows.</summary>
public sealed partial class LevelManager
{
    private const int FewestPacksPerRow = 10;
    private const int MostPacksPerRow = 10000;

    /// <summary>The background colour tints the sky, the fog plane, the scene's fog and the light from above.</summary>
    public void UpdateBackgroundColor() =>
        LevelLook.Tint(Required(skyboxMaterial, "sky material"), Required(fogPlaneMaterial, "fog plane material"), backgroundColor);

    public void UpdateBallColor() => Required(ballMaterial, "ball material").color = ballColor;

    /// <summary>
    /// Stacks <see cref="shootableBallNumber"/> balls one above the other from the ground at the origin and stands
    /// the character on top, the balls hung on it. The balls are pictures of the stack: their controllers stay off,
    /// so they neither roll nor burst on an obstacle placed beside them.
    /// </summary>
    public void UpdateShootableBalls()
    {
        foreach (ShootableBallController old in FindObjectsOfType<ShootableBallController>()) DestroyImmediate(old.gameObject);
        ShootableBallController template = Required(shootableBallPrefab, "ball template");
        Transform character = Required(characterTrans, "character");
        float height = template.GetSize().Y;
        int count = Math.Max(0, shootableBallNumber);
        var balls = new List<ShootableBallController>(count);
        for (int i = 0; i < count; i++)
        {
            ShootableBallController ball = Instantiate(template, new Vector3(0f, height / 2f + i * height, 0f), Quaternion.Identity);
            ball.gameObject.Name = template.gameObject.Name;
            ball.enabled = false;
            ball.gameObject.SetActive(true);
            balls.Add(ball);
        }
        Vector3 at = character.position;
        character.position = new Vector3(at.X, count * height, at.Z);
        foreach (ShootableBallController ball in balls) ball.transform.SetParent(character, worldPositionStays: true);
    }

    /// <summary>Two rows of packs along the course, one more pack than there are platforms, 10 to 10000 a row.</summary>
    public void CreateBackgroundObjects()
    {
        DestroyAll<BackgroundObjectPackController>();
        int count = Math.Clamp(FindObjectsOfType<PlatformController>().Count + 1, FewestPacksPerRow, MostPacksPerRow);
        LayBackgroundRow(leftSizeBackgroundObject, count);
        LayBackgroundRow(rightSizeBackgroundObject, count);
    }

    /// <summary>A switched-off copy of a pack template picked at random; these packs are not pooled.</summary>
    public BackgroundObjectPackController GetBackgroundObjectPackController()
    {
        if (backgroundObjectPackPrefabs.Length == 0) throw new InvalidOperationException("The level manager has no background pack templates.");
        string id = backgroundObjectPackPrefabs[Rng.Range(0, backgroundObjectPackPrefabs.Length)].BackgroundObjectPackID;
        BackgroundObjectPackController template = backgroundObjectPackPrefabs.First(p => p.BackgroundObjectPackID == id);
        BackgroundObjectPackController pack = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        pack.gameObject.Name = template.gameObject.Name;
        pack.gameObject.SetActive(false);
        return pack;
    }

    private void LayBackgroundRow(int x, int count)
    {
        var position = new Vector3(x, 0f, 0f);
        for (int i = 0; i < count; i++)
        {
            BackgroundObjectPackController pack = GetBackgroundObjectPackController();
            pack.transform.position = position;
            pack.gameObject.SetActive(true);
            pack.UpdateColor(backgroundObjectColor);
            position = pack.transform.position + Vector3.UnitZ * pack.PackSizeZ;
        }
    }
}
