/*
 * Runs a level as a set of play states that other objects follow through a broadcast. Start picks
 * and loads the level, fills the scene through the player and the pool, and shortly afterwards
 * switches to playing. The state setter calls its subscribers directly, so the player comes alive
 * or celebrates inside the assignment. A death arrives through HandlePlayerDied and ends in the
 * revive offer or in game over; SetContinueGame leads from the offer back to playing. The player's
 * Start must have run before the layout, because balls are stacked by the size measured there.
 */
using System.Collections;
using System.Numerics;
using Miranto.Engine;

namespace Miranto;

/// <summary>
/// Conducts one level: lays it out from its file, holds the play state, broadcasts every change,
/// runs the level's music and advances the saved level on completion.
/// </summary>
public sealed class IngameManager : SceneSingleton<IngameManager>
{
    // Balls made ahead when a level is laid out; a level handing out more clones the rest as they are needed.
    private const int MostReservedBalls = 64;

    /// <summary>
    /// Zero plays the saved level; another number is loaded instead and leaves the saved level as
    /// it is on completion.
    /// </summary>
    public int testingLevel;
    public float reviveWaitTime = 5f;
    public float shootableBallSpeed = 100f;
    public int shootableBallReward = 5;
    public SoundClip[] backgroundSoundClips = Array.Empty<SoundClip>();
    public Material? skyboxMaterial;
    public Material? fogPlaneMaterial;
    public Material? ballMaterial;
    public Material? backgroundObjectMaterial;
    public ParticleSystem[] completedLevelEffects = Array.Empty<ParticleSystem>();

    /// <summary>
    /// Starting at game over makes the first switch to playing a real change, so the setter
    /// broadcasts it.
    /// </summary>
    private IngameState ingameState = IngameState.Ingame_GameOver;
    private SoundClip? backgroundMusicClip;

    /// <summary>Broadcast of every play-state change on this thread's hosts. It always holds one do-nothing handler.</summary>
    public static event Action<IngameState> GameStateChanged
    {
        add => GameContext.Current.GameStateChanged += value;
        remove => GameContext.Current.GameStateChanged -= value;
    }

    public int CurrentLevel { get; private set; }

    public int RewardNumber { get; private set; }

    /// <summary>
    /// Set by SetContinueGame. It rules out a second revive offer, makes PlayingGame resume the
    /// music and tells the player to reset itself.
    /// </summary>
    public bool IsRevived { get; private set; }

    public float ReviveWaitTime => reviveWaitTime;

    public float ShootableBallSpeed => shootableBallSpeed;

    /// <summary>The level data laid out by this scene.</summary>
    public LevelData? LevelData { get; private set; }

    public SoundClip? BackgroundMusicClip => backgroundMusicClip;

    public IngameState IngameState
    {
        get => ingameState;
        private set
        {
            // Setting the current state again is silent, so subscribers see only real transitions.
            if (value == ingameState) return;
            // The field changes before the broadcast, so a handler that reads IngameState already
            // gets the new value.
            ingameState = value;
            GameContext.Current.GameStateChanged?.Invoke(value);
        }
    }

    protected override void Start()
    {
        GameOptions.ApplyFrameRate();
        ViewManager.Instance?.OnLoadingSceneDone(SceneManager.GetActiveScene().name);
        ServicesManager services = Services();
        services.CoinManager.CollectedCoins = 0;
        RewardNumber = 0;
        IsRevived = false;
        EffectsHolder().SetActive(false);
        if (backgroundSoundClips.Length == 0) throw new InvalidOperationException("The level scene has no background music clips.");
        backgroundMusicClip = backgroundSoundClips[Rng.Range(0, backgroundSoundClips.Length)];

        // A first run has no saved level, so level 1 is stored before the saved level is asked
        // for.
        if (!SettingsStore.HasKey(SettingsKey.SAVED_LEVEL_PPK)) SettingsStore.SetInt(SettingsKey.SAVED_LEVEL_PPK, 1);
        CurrentLevel = testingLevel != 0 ? testingLevel : LevelLibrary.SavedLevel();
        try
        {
            LevelData = LevelLibrary.Load(CurrentLevel);
            PoolManager.Instance?.CheckTemplateIDs(CurrentLevel, LevelData);
        }
        catch (LevelFileException e)
        {
            // Returning here skips the layout and the delayed start, so the state stays at game
            // over and no playing broadcast reaches the player.
            LevelErrorViewController.Report(e);
            return;
        }
        LayOut(LevelData);
        Invoke(PlayingGame, 0.05f);
    }

    /// <summary>
    /// Places the level in one pass. The materials are checked first, so a missing one throws
    /// before any object is placed.
    /// </summary>
    private void LayOut(LevelData level)
    {
        Color background = Utilities.HexToColor(level.BackgroundColorHex);
        LevelLook.Tint(Require(skyboxMaterial, "sky material"), Require(fogPlaneMaterial, "fog plane material"), background);
        Require(ballMaterial, "ball material").color = Utilities.HexToColor(level.BallColorHex);
        Require(backgroundObjectMaterial, "background object material").color = Utilities.HexToColor(level.BackgroundObjectColorHex);

        PlayerController player = PlayerController.Required;
        PoolManager pool = PoolManager.Required;
        // Enough for every ball the level hands out, within reason: a stack rarely holds them all at once.
        pool.ReserveShootableBalls(Math.Min(MostReservedBalls,
            level.ShootableBallInititialNumber + level.ListCollectableBallPosition.Count + shootableBallReward));
        // Each call uses the player's next free place and moves it up, so n calls build a stack of
        // n balls.
        for (int i = 0; i < level.ShootableBallInititialNumber; i++) player.AddShootableBall();

        foreach (PlatformData data in level.ListPlatformData)
        {
            PlatformController platform = pool.GetPlatformController(data.PlatformID);
            platform.transform.position = data.Position;
            platform.transform.localScale = data.Scale;
            platform.gameObject.SetActive(true);
            platform.UpdateColor(Utilities.HexToColor(data.HexColor));
        }

        FinishPlatformController finish = pool.GetFinishPlatformController();
        finish.transform.position = level.FinishPlatformData.Position;
        finish.gameObject.SetActive(true);
        finish.SetColor(Utilities.HexToColor(level.FinishPlatformData.HexColor));

        foreach (StaticObstacleData data in level.ListStaticObstacleData)
            PlaceCopy(pool.GetStaticObstacleController(data.ObstacleID)).Setup(data);
        foreach (MovingObstacleData data in level.ListMovingObstacleData)
            PlaceCopy(pool.GetMovingObstacleController(data.ObstacleID)).Setup(data);
        foreach (RollingObstacleData data in level.ListRollingObstacleData)
            PlaceCopy(pool.GetRollingObstacleController(data.ObstacleID)).Setup(data);
        foreach (RotatingObstacleData data in level.ListRotatingObstacleData)
            PlaceCopy(pool.GetRotatingObstacleController(data.ObstacleID)).Setup(data);

        foreach (Vector3 position in level.ListCoinPosition) PlaceItem(pool.GetCoinController(), position);
        foreach (Vector3 position in level.ListCollectableBallPosition) PlaceItem(pool.GetCollectableBallController(), position);

        // One pack per platform forms a row along z, each a pack's depth after the one before:
        // packs 40 deep stand at z 0, 40 and 80, with x fixed by the level.
        var packPosition = new Vector3(level.LeftSizeBackgroundObject, 0f, 0f);
        for (int i = 0; i < level.ListPlatformData.Count; i++)
        {
            BackgroundObjectPackController pack = pool.GetBackgroundObjectPackController();
            pack.transform.position = packPosition;
            pack.gameObject.SetActive(true);
            pack.UpdateColor(Utilities.HexToColor(level.BackgroundObjectColorHex));
            packPosition = pack.transform.position + Vector3.UnitZ * pack.PackSizeZ;
        }
    }

    /// <summary>Obstacles are played as copies of the pooled object, which itself stays off.</summary>
    private static T PlaceCopy<T>(T pooled) where T : ObstacleController
    {
        T copy = Instantiate(pooled, Vector3.Zero, Quaternion.Identity);
        copy.gameObject.SetActive(true);
        return copy;
    }

    private static void PlaceItem(ItemController item, Vector3 position)
    {
        item.transform.position = position;
        item.gameObject.SetActive(true);
    }

    /// <summary>
    /// Reached by a delayed Invoke at the start and after a revive. The assignment runs the
    /// player's handler first; IsRevived then decides whether the paused music resumes or the clip
    /// starts.
    /// </summary>
    public void PlayingGame()
    {
        IngameState = IngameState.Ingame_Playing;
        StartCoroutine(IsRevived ? CRResumeBGMusic(0.5f) : CRPlayBGMusic(0.5f));
    }

    /// <summary>
    /// Pauses the music instead of stopping it, so that PlayingGame can resume it when the offer is
    /// taken.
    /// </summary>
    public void Revive()
    {
        IngameState = IngameState.Ingame_Revive;
        StartCoroutine(CRPauseBGMusic(0.5f));
    }

    public void GameOver()
    {
        IngameState = IngameState.Ingame_GameOver;
        StartCoroutine(CRStopBGMusic(0f));
    }

    /// <summary>
    /// The player calls this once its last ball at the finish is shot. The broadcast makes the
    /// player celebrate first, then the effects play.
    /// </summary>
    public void CompletedLevel()
    {
        IngameState = IngameState.Ingame_CompletedLevel;
        StartCoroutine(CRStopBGMusic(0f));
        // Start switched this holder off, so it has to be moved to the player and switched on
        // before its effects play.
        GameObject holder = EffectsHolder();
        if (PlayerController.Instance is { } player) holder.transform.position = player.transform.position;
        holder.SetActive(true);
        foreach (ParticleSystem effect in completedLevelEffects) effect.Play();
        // A test level must not move the saved progress.
        if (testingLevel == 0) LevelLibrary.AdvanceSavedLevel();
    }

    /// <summary>A rewarded video was watched during the revive offer: the character goes on with more balls.</summary>
    public void SetContinueGame()
    {
        // Has to be set before the delayed PlayingGame, because the player's handler reads it to
        // decide whether to return to the saved position.
        IsRevived = true;
        if (PlayerController.Instance is { } player)
            for (int i = 0; i < shootableBallReward; i++) player.AddShootableBall();
        Invoke(PlayingGame, 0.05f);
    }

    public void HandlePlayerDied(float delay) => StartCoroutine(CRHandlingPlayerDied(delay));

    /// <summary>
    /// Offers a revive only if none was used in this run and a rewarded video is ready; otherwise
    /// the game is over. The video is checked after the delay, so one that becomes ready meanwhile
    /// still counts.
    /// </summary>
    public IEnumerator CRHandlingPlayerDied(float delayTime)
    {
        yield return new WaitForSeconds(delayTime);
        if (IsRevived || !Services().AdManager.IsRewardedVideoAdReady()) GameOver();
        else Revive();
    }

    public void SetRewardNumber(int number) => RewardNumber = number;

    public void PlayBackgroundMusic(float delay) => StartCoroutine(CRPlayBGMusic(delay));

    public void StopBackgroundMusic(float delay) => StartCoroutine(CRStopBGMusic(delay));

    public void PauseBackgroundMusic(float delay) => StartCoroutine(CRPauseBGMusic(delay));

    public void ResumeBackgroundMusic(float delay) => StartCoroutine(CRResumeBGMusic(delay));

    private IEnumerator CRPlayBGMusic(float delay)
    {
        yield return new WaitForSeconds(delay);
        // The clip is null until Start has drawn one, and then nothing plays.
        if (backgroundMusicClip is not null) Services().SoundManager.PlayMusic(backgroundMusicClip, 0.5f);
    }

    private IEnumerator CRStopBGMusic(float delay)
    {
        yield return new WaitForSeconds(delay);
        Services().SoundManager.StopMusic(0.5f);
    }

    private IEnumerator CRPauseBGMusic(float delay)
    {
        yield return new WaitForSeconds(delay);
        Services().SoundManager.PauseMusic();
    }

    private IEnumerator CRResumeBGMusic(float delay)
    {
        yield return new WaitForSeconds(delay);
        Services().SoundManager.ResumeMusic();
    }

    /// <summary>
    /// Finds the topmost object above the first effect. Start hides it and CompletedLevel shows it,
    /// so effects under another root would not be switched with it.
    /// </summary>
    private GameObject EffectsHolder()
    {
        if (completedLevelEffects.Length == 0) throw new InvalidOperationException("The level scene has no celebration effects.");
        return completedLevelEffects[0].transform.root.gameObject;
    }

    private static ServicesManager Services() =>
        ServicesManager.Required;

    /// <summary>
    /// Turns an unset scene field into an error that names it.
    /// </summary>
    private static T Require<T>(T? value, string what) where T : class =>
        value ?? throw new InvalidOperationException($"The level scene has no {what}.");
}
