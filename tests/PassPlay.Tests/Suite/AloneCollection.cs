namespace PassPlay.Tests.Suite;

/// <summary>
/// Tests that count what the playing thread allocates run after the others, alone: the suite's other
/// threads set off collections and runtime work whose bookkeeping the count would otherwise pick up.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
