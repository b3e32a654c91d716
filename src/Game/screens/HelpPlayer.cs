/*
 * Pages through the help by keeping one entry of a page list active. OnCreate finds the pages and
 * buttons and hides the pages; StartPlayer then opens the first, and the Next and Pre handlers
 * move currentStep, the index into that list. StartPlayer locks the board and the close handler
 * unlocks it, so the two belong together.
 */
using Engine;
using Engine.UI;

namespace Corvo.MineSweeper;

/// <summary>The four-page help slideshow; it locks the board while it shows and returns to the game.</summary>
public sealed class HelpPlayer : Component
{
    private readonly List<GameObject> steps = [];
    private Transform? guide;
    private Button? nextButton;
    private Button? preButton;
    private Button? closeButton;
    private int currentStep;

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
        guide = GameObject.Find("Guide")?.Transform;
        preButton = guide?.GameObject.Find("PreButton")?.GetComponent<Button>();
        preButton?.OnClick.AddListener(OnClickButtonPre);
        nextButton = guide?.GameObject.Find("NextButton")?.GetComponent<Button>();
        nextButton?.OnClick.AddListener(OnClickButtonNext);
        closeButton = GameObject.Find("CloseButton")?.GetComponent<Button>();
        closeButton?.OnClick.AddListener(OnClickButtonClose);
        var background = guide?.GameObject.Find("Background");
        foreach (var name in (string[])["step1", "step2", "step3", "step4"])
        {
            // A page that is not found is skipped and later ones move up: without step2, step3
            // gets index 1.
            if (background?.Find(name) is { } page)
            {
                steps.Add(page);
            }
        }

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
