namespace Emberwing.Tests;

/// <summary>Tests that build a game share process-wide state, so they run one at a time.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public class GameCollection
{
}
