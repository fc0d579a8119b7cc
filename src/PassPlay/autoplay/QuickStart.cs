using Platform;

namespace PassPlay;

/// <summary>For --play: presses the main menu's play control on the first scene of the process.</summary>
public sealed class QuickStart : SceneScript
{
    /// <summary>Set by the command line; used up by the first press.</summary>
    public static bool pending;

    protected override void OnFirstFrame()
    {
        if (!pending) return;
        pending = false;
        FindObjectOfType<LevelManager>()?.StartSearching();
    }
}
