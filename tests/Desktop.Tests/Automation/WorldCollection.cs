namespace Desktop.Tests.Automation;

/// <summary>Tests that boot a world of their own run one at a time: the current world is one slot per process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WorldCollection
{
    public const string Name = "World";
}
