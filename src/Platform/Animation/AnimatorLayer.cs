namespace Platform.Animation;

/// <summary>
/// An overlay above the base state graph: one clip written over the masked bones, blended by the
/// animator's weight for this layer (for example the arms holding something in front of the chest).
/// </summary>
public sealed class AnimatorLayer
{
    internal AnimatorLayer(int index, AnimationClip clip, HumanoidBoneMask mask, float defaultWeight)
    {
        Index = index;
        Clip = clip;
        Mask = mask;
        DefaultWeight = defaultWeight;
    }

    public int Index { get; }

    public AnimationClip Clip { get; }

    public HumanoidBoneMask Mask { get; }

    /// <summary>The weight an animator starts with for this layer.</summary>
    public float DefaultWeight { get; }
}
