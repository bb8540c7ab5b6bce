using System.Collections;
using Miranto.Engine;

namespace Miranto;

/// <summary>The loading scene's loader: opens the stored target scene in the background while the loading view counts dots.</summary>
public sealed class SceneLoader : Behaviour
{
    private const float PassTime = 0.05f;

    /// <summary>The scene to open next; written by the view manager before it opens the loading scene.</summary>
    public static string targetScene
    {
        get => GameContext.Current.TargetScene;
        set => GameContext.Current.TargetScene = value;
    }

    private int dotCounter;

    public static void SetTargetScene(string sceneName) => targetScene = sceneName;

    protected override void Start()
    {
        ViewManager manager = ViewManager.Required;
        manager.OnLoadingSceneDone(SceneManager.GetActiveScene().name);
        StartCoroutine(LoadingScene());
    }

    public IEnumerator LoadingScene()
    {
        dotCounter = 0;
        AsyncOperation load = SceneManager.LoadSceneAsync(targetScene);
        LoadingViewController? view = ViewManager.Instance?.LoadingViewController;
        while (!load.isDone)
        {
            view?.SetLoadingText(NextLoadingText(ref dotCounter));
            yield return new WaitForSeconds(PassTime);
            view?.SetLoadingAmount(load.progress);
        }
    }

    /// <summary>One pass of the dot cycle: "LOADING.", "LOADING..", "LOADING...", then round again.</summary>
    public static string NextLoadingText(ref int counter)
    {
        int old = counter++;
        if (old == 0) return "LOADING.";
        if (counter == 2) return "LOADING..";
        counter = 0;
        return "LOADING...";
    }
}
