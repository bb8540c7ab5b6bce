using System.Collections;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// The persistent owner of the four screens: shows the one of each scene as it starts, changes scenes through
/// the loading scene, and runs the UI tweens, which therefore outlive the screens that start them.
/// </summary>
public sealed class ViewManager : Behaviour
{
    public ViewController? homeViewControl;
    public LoadingViewController? loadingViewControl;
    public IngameViewController? ingameViewControl;
    public ViewController? characterViewControl;
    public SceneFade? sceneFade;

    /// <summary>The first view manager made; it lives through every scene change and is forgotten when its host ends.</summary>
    public static ViewManager? Instance
    {
        get => GameContext.Current.Views;
        private set => GameContext.Current.Views = value;
    }

    /// <summary>The instance, for code that cannot run without it.</summary>
    public static ViewManager Required => Instance ?? throw new InvalidOperationException("There is no view manager.");

    /// <summary>The home screen, when the slot holds one (tests may put a stand-in there).</summary>
    public HomeViewController? HomeViewController => homeViewControl as HomeViewController;

    public LoadingViewController? LoadingViewController => loadingViewControl;

    public IngameViewController? IngameViewController => ingameViewControl;

    public ViewController? CharacterViewController => characterViewControl;

    protected override void Awake()
    {
        if (IsAlive(Instance) && Instance != this)
        {
            DestroyImmediate(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    // Only the end of its host destroys it: the next host on this thread starts without one.
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows the view of the scene that has just started and hides the others, in the table's order.</summary>
    public void OnLoadingSceneDone(string sceneName)
    {
        sceneFade?.FadeIn();
        switch (sceneName)
        {
            case SceneNames.Home:
                Show(homeViewControl, loadingViewControl, ingameViewControl, characterViewControl);
                break;
            case SceneNames.Ingame:
                Show(ingameViewControl, loadingViewControl, homeViewControl, characterViewControl);
                break;
            case SceneNames.Character:
                Show(characterViewControl, ingameViewControl, homeViewControl, loadingViewControl);
                break;
            case SceneNames.Loading:
                Show(loadingViewControl, ingameViewControl, homeViewControl, characterViewControl);
                break;
        }
    }

    /// <summary>Hides all four views, for a scene with a screen of its own (the level editor, back from a trial play).</summary>
    public void HideViews()
    {
        loadingViewControl?.gameObject.SetActive(false);
        ingameViewControl?.gameObject.SetActive(false);
        homeViewControl?.gameObject.SetActive(false);
        characterViewControl?.gameObject.SetActive(false);
    }

    private static void Show(ViewController? shown, ViewController? first, ViewController? second, ViewController? third)
    {
        if (shown is not null)
        {
            shown.gameObject.SetActive(true);
            shown.OnShow();
        }
        first?.gameObject.SetActive(false);
        second?.gameObject.SetActive(false);
        third?.gameObject.SetActive(false);
    }

    /// <summary>Opens <paramref name="sceneName"/> through the loading scene after <paramref name="delay"/> seconds; a trial play goes back where it came from instead (<see cref="LevelReturn"/>).</summary>
    public void LoadScene(string sceneName, float delay) =>
        StartCoroutine(CRLoadingScene(LevelReturn.Target(SceneManager.GetActiveScene().name, sceneName), delay));

    private static IEnumerator CRLoadingScene(string sceneName, float delay)
    {
        Instance?.sceneFade?.FadeOut(delay);
        yield return new WaitForSeconds(delay);
        SceneLoader.SetTargetScene(sceneName);
        SceneManager.LoadScene(SceneNames.Loading);
    }

    /// <summary>Reduced motion shortens the move (<see cref="GameOptions.MoveSeconds"/>); its end is the same.</summary>
    public void MoveRect(RectTransform rect, Vector2 startPos, Vector2 endPos, float movingTime) =>
        StartCoroutine(CRMovingRect(rect, startPos, endPos, GameOptions.MoveSeconds(movingTime)));

    public void ScaleRect(RectTransform rect, Vector2 startScale, Vector2 endScale, float scalingTime) =>
        StartCoroutine(CRScalingRect(rect, startScale, endScale, GameOptions.MoveSeconds(scalingTime)));

    /// <summary>
    /// Eases the rect from start to end. A rect already on the end (after rounding) is left alone. There is
    /// no final snap: the last frame applies the eased value of a ratio past 1, a little short of the end.
    /// </summary>
    private static IEnumerator CRMovingRect(RectTransform rect, Vector2 startPos, Vector2 endPos, float movingTime)
    {
        Vector2 current = rect.anchoredPosition;
        if (MathF.Round(current.X) == endPos.X && MathF.Round(current.Y) == endPos.Y) yield break;
        rect.anchoredPosition = startPos;
        float t = 0f;
        while (t < movingTime)
        {
            t += Time.deltaTime;
            rect.anchoredPosition = startPos + (endPos - startPos) * Eased(t / movingTime);
            yield return null;
        }
    }

    private static IEnumerator CRScalingRect(RectTransform rect, Vector2 startScale, Vector2 endScale, float scalingTime)
    {
        rect.localScale = new Vector3(startScale, 0f);
        float t = 0f;
        while (t < scalingTime)
        {
            t += Time.deltaTime;
            rect.localScale = new Vector3(startScale + (endScale - startScale) * Eased(t / scalingTime), 0f);
            yield return null;
        }
    }

    private static float Eased(float ratio) => Mathf.Clamp01(EasyType.MatchedLerpType(LerpType.EaseInOutQuart, ratio));

    /// <summary>Every screen button calls this first.</summary>
    public void PlayClickButtonSound()
    {
        if (ServicesManager.Instance is { } services) services.SoundManager.PlayOneSound(services.SoundManager.button);
    }
}
