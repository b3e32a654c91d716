namespace Corvo.MineSweeper.Tests.Harness;

/// <summary>Game tests share class-wide state (the scene singletons), so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
