namespace PassPlay.Tests.Release;

/// <summary>The test classes that share one <see cref="ReleaseBuild"/>, so a suite run makes the release once.</summary>
[CollectionDefinition(Name)]
public sealed class ReleaseCollection : ICollectionFixture<ReleaseBuild>
{
    public const string Name = "Release";
}
