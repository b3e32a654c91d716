namespace Backend.Contract.Answers;

/// <summary>The display name as the service stored it (normalised).</summary>
public sealed record DisplayNameAnswer(string DisplayName);
