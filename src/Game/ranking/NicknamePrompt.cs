using Engine;
using Engine.UI;
using MineSweeper.Rules.Names;

namespace Corvo.MineSweeper;

/// <summary>
/// The ranking screen's question for a nickname: the field, the line under it that says why a
/// name is refused, and the submit button, usable exactly for a name the service would take as a
/// display name. The ranking screen decides when it is asked and what a submit does.
/// </summary>
public sealed class NicknamePrompt
{
    private readonly GameObject panel;
    private readonly InputField input;
    private readonly Button submit;
    private readonly Label reason;

    public NicknamePrompt(GameObject panel, InputField input, Button submit, Label reason)
    {
        this.panel = panel;
        this.input = input;
        this.submit = submit;
        this.reason = reason;
    }

    /// <summary>What the field holds now.</summary>
    public string Text => input.Text;

    /// <summary>The input's text as the service would take it, or empty when it would refuse it.</summary>
    public string SubmittedName => DisplayNameRules.Check(input.Text).Name ?? string.Empty;

    /// <summary>Whether <paramref name="nickname"/> can be logged in under without asking again.</summary>
    public static bool IsUsable(string nickname) => DisplayNameRules.Check(nickname).IsValid;

    /// <summary>Enables the submit button for a name the service would take; otherwise says why (nothing while the field is empty).</summary>
    public void Check(string text)
    {
        var check = DisplayNameRules.Check(text);
        submit.Interactable = check.IsValid;
        reason.Text = text.Length == 0 ? string.Empty : check.Reason ?? string.Empty;
    }

    /// <summary>Shows the question, with <paramref name="kept"/> in the field when a name was kept from before.</summary>
    public void Show(string kept)
    {
        if (kept.Length > 0)
        {
            input.SetTextWithoutNotify(kept);
        }

        panel.SetActive(true);
    }

    public void Hide() => panel.SetActive(false);
}
