namespace Corvo.MineSweeper;

/// <summary>The type a setting is stored as in the key-value store.</summary>
public enum SettingType
{
    Bool,
    Int,
    Text,
}
