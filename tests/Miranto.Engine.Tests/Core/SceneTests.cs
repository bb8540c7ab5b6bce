/*
 * Checks when a scene change takes effect, at once and in the background, and which objects live
 * through it. The constructor registers two scenes, each built by a delegate that makes one named
 * object, so a test can tell by name which scene was built. Tests load "One" first, ask for "Two",
 * and step the game to let the change happen.
 */
using Miranto.Engine;

namespace Miranto.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public SceneTests()
    {
        SceneManager.Register("One", () => new GameObject("in one"));
        SceneManager.Register("Two", () => new GameObject("in two"));
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void LoadReplacesTheSceneAtTheEndOfTheFrameAndKeepsPersistentObjects()
    {
        game.Host.LoadFirstScene("One");
        var keeper = new GameObject("keeper");
        var keptChild = new GameObject("kept child");
        // The child is not marked itself; it must be kept because its parent is.
        keptChild.transform.SetParent(keeper.transform);
        EngineObject.DontDestroyOnLoad(keeper);
        GameObject one = GameObject.Find("in one")!;

        SceneManager.LoadScene("Two");
        // LoadScene only asks for the change: until the step, the old object and the old scene
        // name must still be there.
        Assert.False(one.IsDestroyed);
        Assert.Equal("One", SceneManager.GetActiveScene().name);
        game.Step();

        Assert.True(one.IsDestroyed);
        Assert.Equal("Two", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("in two"));
        Assert.False(keeper.IsDestroyed);
        Assert.False(keptChild.IsDestroyed);
    }

    [Fact]
    public void AsyncLoadReportsProgressThenCompletes()
    {
        game.Host.LoadFirstScene("One");
        AsyncOperation op = SceneManager.LoadSceneAsync("Two");
        var seen = new List<float>();
        game.Until(() =>
        {
            // Progress is recorded before completion is tested, so each poll leaves a value and
            // one strictly between 0 and 1 must turn up.
            seen.Add(op.progress);
            return op.isDone;
        }, 20, "async load");
        Assert.Equal(1f, op.progress);
        Assert.Contains(seen, p => p > 0f && p < 1f);
        Assert.Equal("Two", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void AsyncLoadHoldsWhileActivationIsNotAllowed()
    {
        game.Host.LoadFirstScene("One");
        AsyncOperation op = SceneManager.LoadSceneAsync("Two");
        op.allowSceneActivation = false;
        // Far more steps than the load needs, so a progress still at 0.9 shows that it is held and
        // not slow.
        game.Step(10);
        Assert.Equal(0.9f, op.progress);
        Assert.Equal("One", SceneManager.GetActiveScene().name);
        op.allowSceneActivation = true;
        game.Step();
        Assert.True(op.isDone);
    }

    [Fact]
    public void UnknownSceneNameFailsClearly()
    {
        // The error comes from the call itself, without a step, and its message must name the
        // scene.
        var e = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
    }
}
