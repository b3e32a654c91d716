using Corvo.MineSweeper.Content;
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>The one-time invitation to rate the game; both buttons leave the result screen, silently.</summary>
public sealed class RequestReviewControl : Component
{
    private Button? requestButton;
    private Button? closeButton;

    /// <summary>The dialog's buttons; its builder gives them before the dialog is created.</summary>
    public ReviewRequestParts? Parts { get; set; }

    protected override void OnCreate()
    {
        if (Parts is not { } parts)
        {
            World.Log.Error($"The review dialog '{GameObject.HierarchyPath}' was given no parts; its buttons do nothing");
            return;
        }

        requestButton = parts.RequestButton;
        requestButton.OnClick.AddListener(OnClickButtonRequest);
        closeButton = parts.CloseButton;
        closeButton.OnClick.AddListener(OnClickButtonClose);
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
