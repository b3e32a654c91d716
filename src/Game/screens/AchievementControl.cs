using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>The achievement panel's close button, which always returns to the settings window.</summary>
public sealed class AchievementControl : Component
{
    private Button? closeButton;

    /// <summary>The panel's close button; its builder gives it before the panel is created.</summary>
    public AchievementParts? Parts { get; set; }

    protected override void OnCreate()
    {
        if (Parts is not { } parts)
        {
            World.Log.Error($"The achievement panel '{GameObject.HierarchyPath}' was given no parts; it cannot be closed");
            return;
        }

        closeButton = parts.CloseButton;
        closeButton.OnClick.AddListener(OnClickButtonClose);
    }

    private void OnClickButtonClose()
    {
        AudioManager.Instance?.PlayFX(FXName.Button);
        GameManager.Instance?.TransitionState(GameState.Setting);
    }
}
