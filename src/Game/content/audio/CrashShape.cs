namespace Corvo.MineSweeper.Content;

/// <summary>
/// How a tile breaks: how many rubble fragments fall over how many seconds, how bright they are
/// (the noise filter corner), how loud the low thud is and how loud the whole crash ends up.
/// </summary>
internal readonly record struct CrashShape(int Fragments, float Spread, float Corner, float Thud, float Peak);
