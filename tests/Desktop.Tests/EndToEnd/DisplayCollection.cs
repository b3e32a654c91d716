namespace Desktop.Tests.EndToEnd;

/// <summary>The window tests share one display, and the cases that start from a win share one won game.</summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<DisplayFixture>, ICollectionFixture<WonGame>
{
    public const string Name = "Display";
}
