using Platform.Core;

namespace Platform.Animation;

/// <summary>Evaluates every enabled animator of the scene once per frame, after the late updates.</summary>
public sealed class AnimationSystem
{
    private readonly Scene scene;
    private readonly List<Animator> animators = new();

    internal AnimationSystem(Scene scene) => this.scene = scene;

    /// <summary>Animators in the scene, enabled or not.</summary>
    public int AnimatorCount => animators.Count;

    internal void Update(float deltaTime)
    {
        // Events may add animators (a script builds a figure); those start next frame.
        int count = animators.Count;
        for (int i = 0; i < count && i < animators.Count; i++)
        {
            Animator a = animators[i];
            if (a.IsActiveAndEnabled) a.Evaluate(deltaTime);
        }
    }

    internal void Register(Animator animator) => animators.Add(animator);

    internal void Unregister(Animator animator) => animators.Remove(animator);

    internal void Reset() => animators.Clear();

    internal Scene Scene => scene;
}
