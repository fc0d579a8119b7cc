namespace PassPlay.Tests.Suite;

/// <summary>
/// Tests that use what a process has only one of run here, one after another, while the rest of the suite
/// runs beside them: the game's match record and ad state in static fields (they must survive scene loads),
/// raylib's one window, and the process's environment variables. Every test class that reaches any of them
/// joins this collection; <see cref="ProcessStateTests"/> reads the suite's code and names a class that
/// does not.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}
