/*
 * Listens to the play state and keeps the matching one of three child views on screen. OnShow
 * subscribes to the static IngameManager.GameStateChanged event, and OnDisable and OnDestroy
 * unsubscribe. Playing is shown at once, the other views after a pause run as a coroutine, and
 * each switch ends in Show.
 */
using System.Collections;
using Miranto.Engine;

namespace Miranto;

/// <summary>The level scene's screen: switches between its playing, revive and end-of-level views as the play state changes.</summary>
public sealed class IngameViewController : ViewController
{
    private const float ReviveViewDelay = 0.3f;
    private const float EndGameViewDelay = 1.5f;

    public PlayingViewController? playingViewControl;
    public ReviveViewController? reviveViewControl;
    public EndGameViewController? endGameViewControl;

    /// <summary>
    /// Null until the first OnShow, which tells the two clean-up methods that there is nothing to
    /// remove.
    /// </summary>
    private Action<IngameState>? stateHandler;

    public PlayingViewController? PlayingViewControl => playingViewControl;

    public override void OnShow()
    {
        stateHandler ??= GameManager_GameStateChanged;
        // Removing an absent handler does nothing, so this keeps a single subscription however
        // often OnShow runs; two would start each coroutine twice.
        IngameManager.GameStateChanged -= stateHandler;
        IngameManager.GameStateChanged += stateHandler;
    }

    protected override void OnDisable()
    {
        if (stateHandler is not null) IngameManager.GameStateChanged -= stateHandler;
    }

    protected override void OnDestroy()
    {
        // The event is static and would keep this object referenced and called after its end.
        // Removing the handler again after OnDisable is harmless.
        if (stateHandler is not null) IngameManager.GameStateChanged -= stateHandler;
    }

    public void GameManager_GameStateChanged(IngameState state)
    {
        switch (state)
        {
            case IngameState.Ingame_Playing:
                Show(playingViewControl, reviveViewControl, endGameViewControl);
                break;
            case IngameState.Ingame_Revive:
                StartCoroutine(CRShowReviveView());
                break;
            case IngameState.Ingame_GameOver:
            case IngameState.Ingame_CompletedLevel:
                StartCoroutine(CRShowEndGameView());
                break;
        }
    }

    private IEnumerator CRShowReviveView()
    {
        yield return new WaitForSeconds(ReviveViewDelay);
        Show(reviveViewControl, playingViewControl, endGameViewControl);
    }

    /// <summary>
    /// Serves both a failed and a completed level; the view reads the state itself in OnShow, 1.5 s
    /// after the change.
    /// </summary>
    private IEnumerator CRShowEndGameView()
    {
        yield return new WaitForSeconds(EndGameViewDelay);
        Show(endGameViewControl, reviveViewControl, playingViewControl);
    }

    private static void Show(ViewController? shown, ViewController? first, ViewController? second)
    {
        if (shown is not null)
        {
            // Activated before OnShow, since a view such as the end-of-level one starts coroutines
            // on its object there.
            shown.gameObject.SetActive(true);
            shown.OnShow();
        }
        // Deactivating the others comes last; a missing view is skipped.
        first?.gameObject.SetActive(false);
        second?.gameObject.SetActive(false);
    }
}
