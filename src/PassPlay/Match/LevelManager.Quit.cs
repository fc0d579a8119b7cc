namespace PassPlay.Match;

// Leaving a match from the pause menu, and the opponent kept in the store: after a defeat, a match left
// or the game closed mid-match, the next match is against the same name and flag, in this run or the next.
public sealed partial class LevelManager
{
    public const string OpponentKey = "Opponent";
    public const string OpponentFlagKey = "OpponentFlag";

    /// <summary>
    /// QUIT MATCH: the match ends without a result. Nothing is lost or won: the level, the gold and the win
    /// streak stay, the scores and the clock start again, and the opponent waits for the next match.
    /// </summary>
    public void QuitMatch()
    {
        if (!inGame || victory.GameObject.ActiveSelf || failure.GameObject.ActiveSelf) return;
        Log("The match was left without a result");
        Time.Paused = false;
        Time.TimeScale = 1f;
        gameState = 0;
        Reset(changeName: false);
        PC.Restart();
    }

    /// <summary>The opponent of the match now starting, kept until a victory draws a new one.</summary>
    private void StoreOpponent()
    {
        Store.SetString(OpponentKey, curEnemyName);
        Store.SetString(OpponentFlagKey, flagEnemy is { } flag ? Resources.PathOf(flag) ?? string.Empty : string.Empty);
    }

    /// <summary>A victory: the next match draws a new opponent.</summary>
    private void ForgetOpponent()
    {
        Store.SetString(OpponentKey, string.Empty);
        Store.SetString(OpponentFlagKey, string.Empty);
    }

    /// <summary>A fresh process takes the opponent it left off against, if any.</summary>
    private void LoadOpponent()
    {
        if (curEnemyName.Length > 0 || inGame) return;
        string name = Store.GetString(OpponentKey);
        if (name.Length == 0) return;
        curEnemyName = name;
        string path = Store.GetString(OpponentFlagKey);
        flagEnemy = path.Length > 0 && Resources.HasSprite(path) ? Resources.LoadSprite(path) : null;
    }
}
