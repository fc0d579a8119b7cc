using Platform;

namespace PassPlay;

/// <summary>The animation state graphs of the receivers and the defenders.</summary>
internal static class Moves
{
    /// <summary>Idle, Run, Celebrate, Miss and the throw "ThrowNew", whose release calls "ThrowBall".</summary>
    public static AnimatorController Receiver() => new("Receiver");

    /// <summary>Idle and Run; the dive is physics, not a clip.</summary>
    public static AnimatorController Defender() => new("Defender");
}
