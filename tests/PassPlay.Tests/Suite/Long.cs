using System.Reflection;

namespace PassPlay.Tests.Suite;

/// <summary>
/// The trait of a class whose tests run for many seconds each outside the test process (other processes of
/// the game, a published build, Wine, a recording): <c>[Trait(Long.Trait, Long.Value)]</c>. The suite starts
/// these classes early, beside everything else, and a quick run can leave them out:
/// <c>dotnet test -c Release --filter "Length!=Long"</c>.
/// </summary>
public static class Long
{
    public const string Trait = "Length";

    public const string Value = "Long";

    public static bool IsMarked(Type type)
    {
        foreach (CustomAttributeData a in type.GetCustomAttributesData())
        {
            if (a.AttributeType == typeof(TraitAttribute) && a.ConstructorArguments is [{ Value: Trait }, { Value: Value }]) return true;
        }
        return false;
    }
}
