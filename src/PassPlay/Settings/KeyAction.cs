namespace PassPlay.Settings;

/// <summary>What a key does in a match, for the player's own key bindings.</summary>
public enum KeyAction
{
    Pass1,
    Pass2,
    Pass3,
    Pass4,
    Pass5,
    Kick,
    Pause,
}
