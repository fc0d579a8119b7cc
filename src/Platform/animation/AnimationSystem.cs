namespace Platform;

/// <summary>Evaluates every enabled animator of the scene once per frame, after the late updates.</summary>
public sealed class AnimationSystem
{
    private readonly Scene scene;

    internal AnimationSystem(Scene scene) => this.scene = scene;

    internal void Update(float deltaTime)
    {
    }

    internal void Reset()
    {
    }

    internal Scene Scene => scene;
}
