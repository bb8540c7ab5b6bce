using System.Numerics;
using Miranto.Engine;
using Miranto.Tests.Level;

namespace Miranto.Tests.Authoring;

public sealed class StillCourseTests : IDisposable
{
    private readonly AuthoringFixture scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>Where everything switched on in the scene stands and whether it shows.</summary>
    private static List<string> Pose() =>
        EngineObject.FindObjectsOfType<Transform>().Select(t =>
        {
            MeshRenderer? renderer = t.gameObject.GetComponent<MeshRenderer>();
            return $"{t.Name} {renderer?.enabled} {t.position} {t.rotation} {t.lossyScale}";
        }).ToList();

    [Fact]
    public void EverythingPlacedStandsStillAndShowsOverManyFrames()
    {
        LevelData level = LevelFixture.Make();
        // Far beyond the fog end and far behind the start: play would hide or switch these off.
        level.ListRotatingObstacleData.Add(new RotatingObstacleData { ObstacleID = "Obstacle_3", Position = new Vector3(0f, 0f, 1000f), HexColor = "FFFFFF" });
        level.ListCoinPosition.Add(new Vector3(0f, 1f, -400f));
        scene.WriteLevelText(3, LevelJson.Write(level));
        scene.Manager.LoadLevel(3);
        scene.Manager.CreateBackgroundObjects();
        scene.Game.Step();
        List<string> before = Pose();

        scene.Game.StepSeconds(20f);

        Assert.Equal(before, Pose());
        Assert.All(EngineObject.FindObjectsOfType<ObstacleController>(), o => Assert.True(o.meshRenderer!.enabled));
        Assert.Equal(level.ListCoinPosition.Count + 1, EngineObject.FindObjectsOfType<ItemController>().Count);
    }

    [Fact]
    public void GameTimeRunsAgainOnceTheSceneIsGone()
    {
        Assert.Equal(0f, Time.timeScale);
        SceneManager.Register("AfterAuthoring", static () => { });

        scene.Game.Host.LoadFirstScene("AfterAuthoring");

        Assert.Equal(1f, Time.timeScale);
    }
}
