namespace Platform.Time;

/// <summary>
/// When a timeline's fade checks, moves and waits within its frames, which says in which frame it begins to
/// move and in which frame the step after it goes on.
/// </summary>
public enum FadeOrder
{
    /// <summary>Each frame: arrived? then go on; else move and wait for the next frame. The first move comes in the frame the fade is reached; the next step, in the frame after the last move.</summary>
    CheckMoveWait,

    /// <summary>Each frame: arrived? then go on; else wait, and move at the start of the next frame. The first move comes a frame after the fade is reached; the next step, in the frame of the last move.</summary>
    CheckWaitMove,

    /// <summary>Each frame: move; arrived? then go on; else wait. The first move comes in the frame the fade is reached; the next step, in the frame of the last move.</summary>
    MoveCheckWait,
}
