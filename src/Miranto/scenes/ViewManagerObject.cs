using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Builds the persistent view manager with its canvas and screens. Every scene builder calls it; the first
/// object built wins and any later one destroys itself as it wakes.
/// </summary>
public static class ViewManagerObject
{
    /// <summary>Above the level's own canvases, below the level error view.</summary>
    private const int SortingOrder = 100;

    public static ViewManager Create()
    {
        // Built switched off so that every reference is wired before the first Awake runs.
        GameObject go = GameObject.CreateInactive("ViewManager");
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().sortingOrder = SortingOrder;
        ViewManager manager = go.AddComponent<ViewManager>();
        manager.loadingViewControl = LoadingView.Build(go.transform);
        manager.ingameViewControl = IngameView.Build(go.transform);
        manager.homeViewControl = HomeView.Build(go.transform);
        manager.characterViewControl = CharacterView.Build(go.transform);
        manager.loadingViewControl.gameObject.SetActive(false);
        manager.characterViewControl.gameObject.SetActive(false);
        manager.ingameViewControl.gameObject.SetActive(false);
        manager.homeViewControl.gameObject.SetActive(false);
        // Last, so they lie over every screen, the options over the pause view they open from.
        PauseView.Build(go.transform);
        OptionsView.Build(go.transform);
        manager.sceneFade = SceneFade.Build(go.transform);
        go.SetActive(true);
        return ViewManager.Instance ?? manager;
    }
}
