using Platform;

namespace PassPlay;

/// <summary>The assets the game generates at start-up: opponent names, flags, smileys and icons.</summary>
public static class GameAssets
{
    /// <summary>Registers every generated asset once per process.</summary>
    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterText("names", string.Join('\n', OpponentNames.All));
    }

    /// <summary>Fills the panels' smiley lists with the registered happy and sad faces.</summary>
    public static void Smileys(ResourceRegistry resources, List<Sprite> happy, List<Sprite> sad)
    {
        happy.Clear();
        sad.Clear();
        resources.LoadAllSprites("Smileys/Happy", happy);
        resources.LoadAllSprites("Smileys/Sad", sad);
    }
}
