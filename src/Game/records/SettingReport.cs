namespace Corvo.MineSweeper;

/// <summary>Which of the status's log reports list a setting.</summary>
public enum SettingReport
{
    None,

    /// <summary>The load report only.</summary>
    Load,

    /// <summary>The load report and the save report.</summary>
    LoadAndSave,
}
