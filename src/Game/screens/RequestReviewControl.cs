/*
 * Handles the two answers to the review invitation: one opens the store page and goes to the
 * title, the other starts a replay. Neither records the answer, because the result window sets
 * ReviewRequested before it shows the invitation.
 */
using Corvo.MineSweeper.Content;
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>The one-time invitation to rate the game; both buttons leave the result screen, silently.</summary>
public sealed class RequestReviewControl : Component
{
    private Button? requestButton;
    private Button? closeButton;

    protected override void OnCreate()
    {
        requestButton = GameObject.Find("RequestButton")?.GetComponent<Button>();
        requestButton?.OnClick.AddListener(OnClickButtonRequest);
        closeButton = GameObject.Find("CloseButton")?.GetComponent<Button>();
        closeButton?.OnClick.AddListener(OnClickButtonClose);
    }

    private void OnClickButtonRequest()
    {
        StorePage.Open(World);
        // This path skips Replay, so it unloads the finished board itself before changing to the
        // title.
        var gameManager = GameManager.Instance;
        gameManager?.UnLoadMap();
        gameManager?.TransitionState(GameState.Title);
    }

    private void OnClickButtonClose() => GameManager.Instance?.Replay();
}
