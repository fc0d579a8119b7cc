namespace Platform;

/// <summary>
/// Drives the bones below its object through the states of an <see cref="AnimatorController"/>:
/// triggers pick the next state, float parameters shape the clips, layer weights blend overlays
/// (layer 1 is an arm pose), and events call operations by name on the animator's own object.
/// A disabled animator leaves the bones where they are, so that physics can take them over.
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimatorController? Controller { get; set; }

    /// <summary>Playback speed; 1 is normal.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Let clips move the animator's object (the throw steps forward); off, the root stays put.</summary>
    public bool ApplyRootMotion { get; set; }

    public void SetTrigger(string name)
    {
    }

    public void ResetTrigger(string name)
    {
    }

    public void SetFloat(string name, float value)
    {
    }

    public float GetFloat(string name) => 0f;

    public void SetLayerWeight(int layer, float weight)
    {
    }

    public float GetLayerWeight(int layer) => 0f;

    /// <summary>Name of the state now playing.</summary>
    public string CurrentState => string.Empty;
}
