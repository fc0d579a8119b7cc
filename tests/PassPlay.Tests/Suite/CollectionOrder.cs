using System.Reflection;
using Xunit.Abstractions;

namespace PassPlay.Tests.Suite;

/// <summary>
/// Starts the game-state collection first, then the classes marked long (<see cref="Long.Trait"/>), then the
/// rest by name: collections that run for long should not wait for a free thread behind the short ones.
/// </summary>
public sealed class CollectionOrder : ITestCollectionOrderer
{
    public const string TypeName = "PassPlay.Tests.Suite.CollectionOrder";

    public const string AssemblyName = "PassPlay.Tests";

    // xunit names a class's own collection after the class.
    private const string ClassCollectionPrefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var all = new List<(ITestCollection Collection, int Rank)>();
        foreach (ITestCollection c in testCollections) all.Add((c, Rank(c)));
        all.Sort(static (a, b) => a.Rank != b.Rank ? a.Rank.CompareTo(b.Rank) : string.CompareOrdinal(a.Collection.DisplayName, b.Collection.DisplayName));
        return all.Select(static x => x.Collection);
    }

    private static int Rank(ITestCollection c)
    {
        if (c.DisplayName == GameStateCollection.Name) return 0;
        if (!c.DisplayName.StartsWith(ClassCollectionPrefix, StringComparison.Ordinal)) return 2;
        Type? type = typeof(CollectionOrder).Assembly.GetType(c.DisplayName[ClassCollectionPrefix.Length..]);
        return type != null && Long.IsMarked(type) ? 1 : 2;
    }
}
