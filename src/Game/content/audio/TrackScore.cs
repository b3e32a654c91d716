namespace Corvo.MineSweeper.Content;

/// <summary>A music loop: its name, tempo in beats per minute and the parts played together.</summary>
internal sealed record TrackScore(string Name, float Bpm, IReadOnlyList<ScorePart> Parts);
