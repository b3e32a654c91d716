using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>The achievement panel's close button, which always returns to the settings window.</summary>
public sealed class AchievementControl : Component
{
    private Button? closeButton;

    protected override void OnCreate()
    {
        closeButton = GameObject.Find("ButtonClose")?.GetComponent<Button>();
        closeButton?.OnClick.AddListener(OnClickButtonClose);
    }

    private void OnClickButtonClose()
    {
        AudioManager.Instance?.PlayFX(FXName.Button);
        GameManager.Instance?.TransitionState(GameState.Setting);
    }
}
