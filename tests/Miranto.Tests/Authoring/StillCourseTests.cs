/*
 * Checks that the authoring scene holds game time still while staying usable. Placed objects must
 * neither move nor hide however many frames run, yet buttons and real-time waits must go on
 * working. The scene sets Time.timeScale to 0 when it loads, and the value must be 1 again after
 * another scene takes its place.
 */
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
            // Objects without a renderer give null here, which prints as nothing, so they are
            // still compared by name and place.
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
        // One frame runs before the first pose is taken, so changes made at start-up do not count
        // as movement.
        scene.Game.Step();
        List<string> before = Pose();

        scene.Game.StepSeconds(20f);

        // The lists are compared in order, so an object added, removed or switched off in between
        // fails this too.
        Assert.Equal(before, Pose());
        Assert.All(EngineObject.FindObjectsOfType<ObstacleController>(), o => Assert.True(o.meshRenderer!.enabled));
        // The count takes in the coin added at Z -400, which must not have been switched off.
        Assert.Equal(level.ListCoinPosition.Count + 1, EngineObject.FindObjectsOfType<ItemController>().Count);
    }

    [Fact]
    public void ButtonsAnswerAndRealTimeWaitsEndWhileGameTimeStands()
    {
        var canvas = new GameObject("EditorCanvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        Image face = UiParts.Add<Image>("SaveButton", canvas.transform, Vector2.Zero, new Vector2(300f, 120f));
        int clicks = 0;
        face.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        var waiter = new GameObject("Waiter").AddComponent<UpdateHook>();
        bool waited = false;
        // The wait runs on real time. One measured in game time would never end here, as the time
        // scale is 0.
        waiter.StartCoroutine(WaitReal(0.5f, () => waited = true));

        scene.Game.Tap(face.rectTransform.GetScreenRect().center);
        // Stepping 0.6 seconds gets past the wait of 0.5 and gives the tap frames in which to
        // reach the button.
        scene.Game.StepSeconds(0.6f);

        Assert.Equal(1, clicks);
        Assert.True(waited);
    }

    private static System.Collections.IEnumerator WaitReal(float seconds, Action done)
    {
        yield return new WaitForSecondsRealtime(seconds);
        done();
    }

    [Fact]
    public void GameTimeRunsAgainOnceTheSceneIsGone()
    {
        scene.Game.Host.LoadFirstScene(AuthoringFixture.SceneName);
        // This confirms the stop first; without it, the final check would also pass if the scene
        // had never stopped time.
        Assert.Equal(0f, Time.timeScale);
        SceneManager.Register("AfterAuthoring", static () => { });

        scene.Game.Host.LoadFirstScene("AfterAuthoring");

        Assert.Equal(1f, Time.timeScale);
    }
}
