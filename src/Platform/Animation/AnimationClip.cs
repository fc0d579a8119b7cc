using System.Numerics;

namespace Platform.Animation;

/// <summary>
/// A procedural humanoid motion: a function of time that writes a <see cref="HumanoidPose"/>.
/// Clips hold no per-figure state, so one instance serves every animator that plays it.
/// </summary>
public abstract class AnimationClip
{
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2059", Justification = "A clip's static constructor sets up the tables its own Sample reads, so a build that keeps the clip keeps it.")]
    protected AnimationClip(string name, float length, bool isLooping)
    {
        if (length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts longer than zero seconds.");
        Name = name;
        Length = length;
        IsLooping = isLooping;
        // A clip's key tables are static fields, made at their first read: the first time the clip plays,
        // in the middle of play. They are made here, with the clip, instead.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(GetType().TypeHandle);
    }

    public string Name { get; }

    /// <summary>Seconds of one play (one cycle of a looping clip).</summary>
    public float Length { get; }

    /// <summary>Whether the clip is meant to repeat; a state can override it.</summary>
    public bool IsLooping { get; }

    /// <summary>Whether <see cref="RootOffset"/> moves; lets the animator skip the root for most clips.</summary>
    public virtual bool HasRootMotion => false;

    /// <summary>Writes the pose at a time between 0 and <see cref="Length"/>. Every bone is written.</summary>
    public abstract void Sample(float time, HumanoidPose pose);

    /// <summary>
    /// How far the figure's root has travelled since the clip started, at a time between 0 and
    /// <see cref="Length"/>, in the figure's own frame (+z forward) and for hips 1 unit high.
    /// </summary>
    public virtual Vector3 RootOffset(float time) => Vector3.Zero;

    public override string ToString() => Name;
}
