namespace PassPlay.Replays;

/// <summary>How a recorded match ended.</summary>
public enum MatchResult : byte
{
    /// <summary>The game closed before the match was decided.</summary>
    Unfinished = 0,
    Won = 1,
    Lost = 2,
}
