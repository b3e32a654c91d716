namespace Corvo.MineSweeper.Content;

/// <summary>The interface's font sizes, so every panel reads as one family.</summary>
public static class TypeScale
{
    public const float Display = 120f;
    public const float Heading = 84f;
    public const float Title = 64f;
    public const float Body = 48f;
    public const float Button = 52f;
    public const float Small = 40f;
    public const float Caption = 32f;
}
