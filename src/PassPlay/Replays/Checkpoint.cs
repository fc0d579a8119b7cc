namespace PassPlay.Replays;

/// <summary>What a checkpoint marks in a match.</summary>
internal enum CheckpointKind : byte
{
    /// <summary>The match began (the search found the opponent).</summary>
    MatchStart = 1,

    /// <summary>A possession ended: a score, a lost ball or the clock.</summary>
    PossessionEnd = 2,

    /// <summary>The match was decided.</summary>
    MatchEnd = 3,
}

/// <summary>
/// The game as it stood at one moment of a recorded match: the frame, the scores, the possession's state,
/// the match clock, a fold of the random generator's words and one of the SDK stand-ins' doings (the ad
/// loads asked and answered, the calls waiting on scaled time). A replay that reaches the same moment in
/// another state, or another moment first, is not playing the recorded game.
/// </summary>
internal readonly record struct Checkpoint(int Frame, CheckpointKind Kind, int Your, int Enemy, int State, float TimeLeft, uint Random, uint Services)
{
    public override string ToString()
    {
        string what = Kind switch
        {
            CheckpointKind.MatchStart => "the match start",
            CheckpointKind.PossessionEnd => "a possession's end",
            _ => "the match's end",
        };
        return FormattableString.Invariant($"{what} at frame {Frame} ({Your} : {Enemy}, {TimeLeft:0.00} s left)");
    }
}
