namespace Platform.Replay;

/// <summary>Why a file cannot be played as a replay.</summary>
public enum ReplayRefusal
{
    /// <summary>The file cannot be read at all (missing, a folder, a pipe or a device, no permission).</summary>
    Unreadable,

    /// <summary>It is not a replay (another kind of file, or a replay of another game).</summary>
    NotAReplay,

    /// <summary>It was a replay but is damaged: truncated, altered or out of range.</summary>
    Damaged,

    /// <summary>A sound replay made by another version or build of the game.</summary>
    OtherVersion,
}

/// <summary>A replay file refused, with the one line that tells the player why.</summary>
public sealed class ReplayRefusedException : Exception
{
    public ReplayRefusedException(ReplayRefusal reason, string message)
        : base(message) => Reason = reason;

    public ReplayRefusedException()
        : this(ReplayRefusal.Damaged, "the replay is damaged")
    {
    }

    public ReplayRefusedException(string message)
        : this(ReplayRefusal.Damaged, message)
    {
    }

    public ReplayRefusedException(string message, Exception inner)
        : base(message, inner) => Reason = ReplayRefusal.Unreadable;

    public ReplayRefusal Reason { get; }

    public static ReplayRefusedException Damaged(string why) => new(ReplayRefusal.Damaged, "it is damaged (" + why + ")");
}
