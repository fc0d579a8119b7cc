namespace Platform.Physics;

public enum ForceMode
{
    /// <summary>A continuous force over one step: velocity change of force × step ÷ mass.</summary>
    Force,

    /// <summary>Like Force but ignoring mass.</summary>
    Acceleration,

    /// <summary>An instant change of momentum: velocity change of impulse ÷ mass.</summary>
    Impulse,

    /// <summary>An instant velocity change, ignoring mass.</summary>
    VelocityChange,
}
