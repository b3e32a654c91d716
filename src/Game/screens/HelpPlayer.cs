using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>The four-page help slideshow; it locks the board while it shows and returns to the game.</summary>
public sealed class HelpPlayer : Component
{
    private readonly List<GameObject> steps = [];
    private Button? nextButton;
    private Button? preButton;
    private Button? closeButton;
    private int currentStep;

    /// <summary>The slideshow's parts; its builder gives them before the slideshow is created.</summary>
    public HelpParts? Parts { get; set; }

    /// <summary>The index of the page shown, 0 to 3.</summary>
    public int CurrentStep => currentStep;

    /// <summary>Shows the first page with only the Next and Close buttons, and locks the board.</summary>
    public void StartPlayer()
    {
        MapManager.Instance?.LockInput();
        // Closing leaves the last page active, so it must be hidden here or it would show together
        // with the first.
        ClearStep();
        currentStep = 0;
        if (steps.Count > 0)
        {
            steps[0].SetActive(true);
        }

        preButton?.GameObject.SetActive(false);
        nextButton?.GameObject.SetActive(true);
    }

    protected override void OnCreate()
    {
        if (Parts is not { } parts)
        {
            World.Log.Error($"The help slideshow '{GameObject.HierarchyPath}' was given no parts; it shows nothing");
            return;
        }

        preButton = parts.PreButton;
        preButton.OnClick.AddListener(OnClickButtonPre);
        nextButton = parts.NextButton;
        nextButton.OnClick.AddListener(OnClickButtonNext);
        closeButton = parts.CloseButton;
        closeButton.OnClick.AddListener(OnClickButtonClose);
        steps.AddRange(parts.Steps);
        ClearStep();
    }

    private void ClearStep()
    {
        foreach (var step in steps)
        {
            step.SetActive(false);
        }
    }

    private void OnClickButtonNext()
    {
        AudioManager.Instance?.PlayFX(FXName.Toggle);
        steps[currentStep].SetActive(false);
        currentStep++;
        steps[currentStep].SetActive(true);
        preButton?.GameObject.SetActive(true);
        // The increment has no bounds check and relies on Next being hidden at the end: with four
        // pages, reaching index 3 gives 3 + 1 == 4.
        if (currentStep + 1 == steps.Count)
        {
            nextButton?.GameObject.SetActive(false);
        }
    }

    private void OnClickButtonPre()
    {
        AudioManager.Instance?.PlayFX(FXName.Toggle);
        steps[currentStep].SetActive(false);
        currentStep--;
        steps[currentStep].SetActive(true);
        nextButton?.GameObject.SetActive(true);
        // Hiding Pre at index 0 likewise keeps a click from taking the index to -1.
        if (currentStep == 0)
        {
            preButton?.GameObject.SetActive(false);
        }
    }

    private void OnClickButtonClose()
    {
        AudioManager.Instance?.PlayFX(FXName.Button);
        MapManager.Instance?.UnlockInput();
        GameManager.Instance?.PlayTimer?.Resume();
        GameManager.Instance?.UI?.ChangePanel(GameState.Play);
    }
}
