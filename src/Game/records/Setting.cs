using System.Globalization;

namespace Corvo.MineSweeper;

/// <summary>
/// One stored setting: the key it is kept under, its stored type and default, the check a value
/// read back from the store must pass, the log reports that list it, and the row the settings
/// window shows for it (none for a setting the player does not set there). Bools and whole
/// numbers share one kind of value, a number (a bool is 0 or 1); text settings hold text.
/// </summary>
public sealed class Setting
{
    private readonly Func<int, bool>? isValid;
    private readonly Func<int, string>? nameOf;

    private Setting(string key, SettingType type, int defaultNumber, string defaultText, SettingReport report, SettingControl? control, Func<int, bool>? isValid, string whatItIs, Func<int, string>? nameOf)
    {
        Key = key;
        Type = type;
        DefaultNumber = defaultNumber;
        DefaultText = defaultText;
        Report = report;
        Control = control;
        this.isValid = isValid;
        WhatItIs = whatItIs;
        this.nameOf = nameOf;
    }

    public string Key { get; }

    public SettingType Type { get; }

    /// <summary>The default of a bool (1 for true) or whole-number setting.</summary>
    public int DefaultNumber { get; }

    /// <summary>The default of a text setting.</summary>
    public string DefaultText { get; }

    public SettingReport Report { get; }

    /// <summary>The settings window's row for this setting, or null when the window has none.</summary>
    public SettingControl? Control { get; }

    /// <summary>What a valid value is, for the warning about a stored value that is none: "a light level".</summary>
    public string WhatItIs { get; }

    public static Setting OfBool(string key, bool defaultValue, SettingReport report = SettingReport.None, SettingControl? control = null) =>
        new(key, SettingType.Bool, defaultValue ? 1 : 0, string.Empty, report, control, null, string.Empty, null);

    /// <summary>A whole-number setting; a stored value <paramref name="isValid"/> refuses loads as the default. <paramref name="nameOf"/> names a value in the log (an enumeration's name); without it the number shows.</summary>
    public static Setting OfInt(string key, int defaultValue, Func<int, bool> isValid, string whatItIs, Func<int, string>? nameOf = null, SettingReport report = SettingReport.None, SettingControl? control = null) =>
        new(key, SettingType.Int, defaultValue, string.Empty, report, control, isValid, whatItIs, nameOf);

    public static Setting OfText(string key, string defaultValue, SettingReport report = SettingReport.None) =>
        new(key, SettingType.Text, 0, defaultValue, report, null, null, string.Empty, null);

    /// <summary>Whether a number is one this setting can hold; every bool and every number of an unchecked setting is.</summary>
    public bool IsValid(int value) => isValid?.Invoke(value) ?? true;

    /// <summary>A number of this setting as the log writes it: True or False for a bool, the name for an enumeration, else the plain number.</summary>
    public string NameOf(int value) => Type == SettingType.Bool
        ? (value != 0).ToString(CultureInfo.InvariantCulture)
        : nameOf?.Invoke(value) ?? value.ToString(CultureInfo.InvariantCulture);

    public override string ToString() => Key;
}
